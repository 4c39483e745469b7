using TwelveFronts.Fuzz;
using TwelveFronts.Game.Content;
using Xunit.Abstractions;

namespace TwelveFronts.Game.Tests.Fuzz;

/// <summary>
/// A short seeded fuzz of every scene: random fingers, mouse, stick, buttons, keys, widget presses and odd frame
/// steps must throw nothing, leave every object's position finite and keep the object count bounded.
/// </summary>
public sealed class ShortFuzzTests(ITestOutputHelper output)
{
    private const int Frames = 3000;

    // The largest scene starts with about 700 objects; a level adds enemies, kits and thrown grenades by the dozen.
    // One object leaked per frame would pass this within the run.
    private const int MostObjects = 1500;

    public static TheoryData<int> Scenes()
    {
        var data = new TheoryData<int>();
        foreach (var scene in GameScenes.Create().Scenes) data.Add(scene.BuildIndex);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_input_over_the_scene_throws_nothing_and_keeps_every_object_finite(int buildIndex)
    {
        var report = SceneFuzzer.Run(buildIndex, Frames, seed: 4000 + buildIndex);
        output.WriteLine(report.ToString());
        Assert.True(report.Clean, report.ToString());
        Assert.Equal(Frames, report.Frames);
        Assert.InRange(report.ObjectsMax, 1, MostObjects);
        // The fuzz must play, not only stare at a paused panel.
        Assert.True(report.FramesPlayed > Frames / 10, report.ToString());
    }
}
