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
    private const float Step = 1f / 60f;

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
    [InlineData(true)]
    [InlineData(false)]
    public void Turns_onto_a_target_off_to_the_side_and_shoots_it_down(bool exact)
    {
        using var run = new MapRun();
        run.Land();
        var enemy = run.StandingTarget(EnemyTemplates.Enemy1, SpotInSight(run, 10f));
        var options = exact ? ScriptedPlayerOptions.Exact : ScriptedPlayerOptions.Person;
        var bot = new ScriptedPlayer(run.Host.Game, options);
        var camera = run.Move.mainCam.Transform;
        var startOff = OffAngle(camera, enemy);
        Assert.True(startOff > 45f, $"the target should start well off the aim, not {startOff:F1}°");

        var yaw = run.Player.Transform.EulerAngles.Y;
        var fastest = 0f;
        var framesToAim = -1;
        for (var frame = 0; frame < 600 && enemy.currentHealth > 0; frame++)
        {
            bot.BeforeFrame(Step);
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
            Assert.InRange(fastest, 0.5f, options.MaxTurnDegreesPerSecond * Step + 0.01f);
            Assert.InRange(framesToAim, 10, 90);
        }
        Assert.Equal(0, enemy.currentHealth);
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
