using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Gameplay;

/// <summary>The scripted player aims through the look drag alone, at a person's pace unless told to be exact.</summary>
public sealed class ScriptedPlayerTests
{
    [Fact]
    public void A_standing_target_stays_where_it_was_put_and_never_strikes()
    {
        using var run = new MapRun();
        run.Land();
        var enemy = run.StandingTarget(EnemyTemplates.Zombie1, SpotInSight(run, 3f));
        var spot = enemy.Transform.Position;
        run.Host.RunSeconds(5);
        Assert.True(Vector3.Distance(spot, enemy.Transform.Position) < 0.05f, $"moved from {spot} to {enemy.Transform.Position}");
        Assert.Equal(run.Health.fullHealth, run.Health.currentHealth);
    }

    [Theory]
    [InlineData(true, 60)]
    [InlineData(true, 30)]
    [InlineData(true, 144)]
    [InlineData(false, 60)]
    [InlineData(false, 144)]
    public void Turns_onto_a_target_off_to_the_side_and_shoots_it_down(bool exact, int framesPerSecond)
    {
        using var run = new MapRun();
        run.Land();
        var step = 1f / framesPerSecond;
        run.Host.FrameStep = step;
        var enemy = run.StandingTarget(EnemyTemplates.Enemy1, SpotInSight(run, 10f));
        var options = exact ? ScriptedPlayerOptions.Exact : ScriptedPlayerOptions.Person;
        var bot = new ScriptedPlayer(run.Host.Game, options);
        var camera = run.Move.mainCam.Transform;
        var startOff = OffAngle(camera, enemy);
        Assert.True(startOff > 45f, $"the target should start well off the aim, not {startOff:F1}°");

        var yaw = run.Player.Transform.EulerAngles.Y;
        var fastest = 0f;
        var framesToAim = -1;
        for (var frame = 0; frame < 10 * framesPerSecond && enemy.currentHealth > 0; frame++)
        {
            bot.BeforeFrame(step);
            run.Host.Frame();
            var turned = MathF.Abs(Wrap(run.Player.Transform.EulerAngles.Y - yaw));
            yaw = run.Player.Transform.EulerAngles.Y;
            fastest = MathF.Max(fastest, turned);
            if (framesToAim < 0 && OffAngle(camera, enemy) < 1f) framesToAim = frame + 1;
        }

        // The camera takes the player's turn one frame late, so even an exact aim needs two frames.
        if (exact) Assert.InRange(framesToAim, 1, 2);
        else
        {
            Assert.InRange(fastest, 0.5f, options.MaxTurnDegreesPerSecond * step + 0.01f);
            // A person takes a good part of a second to settle on a target, whatever the frame rate.
            Assert.InRange(framesToAim * step, 0.15f, 1.5f);
        }
        Assert.Equal(0, enemy.currentHealth);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Plays_as_well_at_the_frame_rates_of_a_window(int framesPerSecond)
    {
        // The look drag turns by pixels × frame time, so a turn worked out for the wrong frame length would miss.
        var result = Playthrough.Play(4, level: 5, weapon: 1, maxSeconds: 60, frameStep: 1f / framesPerSecond);
        Assert.True(result.Won, $"{framesPerSecond} fps: not won in {result.Seconds:F0} s, kills {result.Kills}/{result.Enemies}");
        Assert.True(result.HealthLeft >= 50, $"{framesPerSecond} fps: only {result.HealthLeft} health left");
    }

    /// <summary>A spot on the ground this far away that the player's eye sees clearly, well off to its side.</summary>
    private static Vector3 SpotInSight(MapRun run, float distance)
    {
        var physics = run.Host.Scene.Physics;
        var eye = run.Move.mainCam.Transform.Position;
        var facing = run.Player.Transform.EulerAngles.Y;
        foreach (var turn in new[] { 90f, -90f, 120f, -120f, 150f, -150f, 180f, 60f, -60f })
        {
            var yaw = Euler.ToRadians(facing + turn);
            var way = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            if (physics.Raycast(eye, way, distance + 1.5f, out _)) continue;
            var above = eye + way * distance;
            if (!physics.Raycast(above, -Vector3.UnitY, 10f, out var ground)) continue;
            return ground.Point;
        }
        throw new InvalidOperationException("no open ground around the player");
    }

    private static float OffAngle(Transform camera, EnemyHealth enemy)
    {
        var to = Vector3.Normalize(enemy.Transform.Position + Vector3.UnitY - camera.Position);
        return Euler.ToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(to, camera.Forward), -1f, 1f)));
    }

    private static float Wrap(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
}
