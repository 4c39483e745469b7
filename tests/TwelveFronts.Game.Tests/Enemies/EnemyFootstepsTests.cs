using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Content.Enemies;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>Walking enemies are heard stepping near the player's camera, and not from beyond the steps' reach.</summary>
public sealed class EnemyFootstepsTests
{
    public static TheoryData<string, float, bool> Cases => new()
    {
        // Soldiers and robots walking up, with the camera at the player or far out of hearing.
        { "Enemy1", 0f, true },
        { "Robot1", 0f, true },
        { "Zombie1", 0f, true },
        { "Enemy1", 80f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_walking_enemy_steps_within_hearing(string kind, float cameraAway, bool heard)
    {
        using var arena = new EnemyArena();
        var template = EnemyTemplates.All.Single(t => t.Name == kind);
        var camera = arena.Scene.Spawn(new SceneObject("Camera") { Tag = "MainCamera" });
        camera.Add<Camera>();
        camera.Transform.Position = arena.PlayerPosition + new Vector3(cameraAway, 1.6f, 0);
        // Beyond the soldiers' stopping distance, so every kind walks up for the whole run.
        arena.Spawn(template, arena.PlayerPosition + new Vector3(0, 0, 27));
        arena.RunSeconds(3f);
        var clip = kind.StartsWith("Robot", StringComparison.Ordinal) ? SoundLibrary.RobotSteps : SoundLibrary.EnemySteps;
        var steps = arena.Sounds.Played.Count(c => c == clip);
        if (heard) Assert.InRange(steps, 3, 60);
        else Assert.Equal(0, steps);
    }

    [Fact]
    public void A_drone_makes_no_steps()
    {
        using var arena = new EnemyArena();
        var camera = arena.Scene.Spawn(new SceneObject("Camera") { Tag = "MainCamera" });
        camera.Add<Camera>();
        arena.Spawn(EnemyTemplates.Drone, arena.PlayerPosition + new Vector3(0, 0, 12));
        arena.RunSeconds(3f);
        Assert.DoesNotContain(arena.Sounds.Played, c => c == SoundLibrary.RobotSteps || c == SoundLibrary.EnemySteps);
    }
}
