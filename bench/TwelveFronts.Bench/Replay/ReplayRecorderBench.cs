using System.Numerics;
using BenchmarkDotNet.Attributes;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Replays;

namespace TwelveFronts.Bench.Replay;

/// <summary>
/// What recording adds to one frame of a fight: capturing the input (the mouse moving every frame, fire pressed and
/// let go), encoding it as the difference from the frame before, and every 60th frame the whole-game state hash of a
/// scene full of enemies, effects and barrels. Must stay within 20 µs and allocate nothing; each iteration starts a
/// fresh recording, so the buffer never has to grow.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(invocationCount: 60_000)]
public class ReplayRecorderBench
{
    private HeadlessHost host = null!;
    private IStepObserver recorder = null!;
    private int frame;

    [GlobalSetup]
    public void SetUp()
    {
        host = Playthrough.Start(1, level: 30, weapon: 1, grenades: 3);
        var bot = new ScriptedPlayer(host.Game);
        for (var i = 0; i < 600; i++)
        {
            bot.BeforeFrame(host.FrameStep);
            host.Frame();
        }
        recorder = new ReplayRecorder(host.Game, "bench", new ReplayStateHasher(), _ => true, capacity: 4 << 20);
    }

    [IterationSetup]
    public void NewRecording() => recorder.SceneLoading("1");

    [Benchmark]
    public void RecordFrame()
    {
        frame++;
        host.Input.MousePosition = new Vector2(640 + frame % 97, 360 - frame % 31);
        host.Input.SetVirtualButton(VirtualButtons.Fire, frame / 30 % 2 == 0);
        recorder.BeforeStep(1f / 60f);
        recorder.AfterStep();
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();
}
