using System.Numerics;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Enemies;

namespace TwelveFronts.Game.Tests.LevelFlow;

/// <summary>A drone brought in by the level flow hovers from its arrival on, however near the player it comes in.</summary>
public sealed class DroneArrivalTests
{
    [Theory]
    // Within the drone's stopping distance it never moves, so nothing but the arrival can lift it off the floor.
    [InlineData(5f)]
    [InlineData(12f)]
    public void A_drone_arriving_near_the_player_hovers_instead_of_sitting_on_the_floor(float metres)
    {
        using var run = new MapRun(4);
        var spawn = run.Manager.enemyPos[0];
        run.Manager.enemyPos = [spawn];
        run.Manager.enemyPrefabs = [EnemyTemplates.Drone];
        var floor = spawn.Transform.Position;
        run.Player.Transform.Position = new Vector3(floor.X + metres, run.Player.Transform.Position.Y, floor.Z);
        run.Manager.WhichButton(1);

        EnemyHealth? drone = null;
        Assert.True(run.Host.RunUntil(() => (drone = run.Host.Scene.FindObjectOfType<EnemyHealth>()) is not null, 5f));
        run.Host.RunSeconds(3f);
        Assert.InRange(Vector3.Distance(MapRun.Flat(drone!.Transform.Position), MapRun.Flat(run.Player.Transform.Position)), 0, 17f);
        Assert.InRange(drone.Transform.Position.Y - floor.Y, EnemyTemplates.DroneHoverHeight - 0.3f,
            EnemyTemplates.DroneHoverHeight + 0.3f);
    }
}
