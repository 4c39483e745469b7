using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Tests.Weapons;

/// <summary>The whole game on a real map: level 1 of map "1" won by aiming at each arriving enemy and firing.</summary>
public sealed class MapPlaythroughTests
{
    [Fact]
    public void Map_1_level_1_is_won_by_shooting_the_arriving_enemy_and_pays_100_coins()
    {
        var store = new KeyValueStore();
        store.SetInt(StoreKeys.Coins, 250);
        using var host = new HeadlessHost(GameScenes.Create(), seed: 3, store: store);
        host.Load(1);
        host.Frame();
        Assert.True(host.Click("Level1"));

        var player = LevelPools.Player(host.Scene)!;
        var look = player.SceneObject.Get<MovePlayer>()!;
        var camera = host.Scene.MainCamera!.Transform;
        var completePanel = host.Find("LevelCompletePanel");
        var stick = host.Scene.FindObjectOfType<Joystick>()!;
        var shotsFired = 0;
        var won = host.RunUntil(() =>
        {
            if (completePanel.ActiveInHierarchy) return true;
            var enemy = host.Scene.FindObjectOfType<EnemyHealth>();
            var aimed = enemy is { currentHealth: > 0 } && Aim(player, look, camera.Position, enemy);
            // Walk up to the enemy until it is well within the pistol's reach, then stand and fire.
            var far = aimed && Vector3.Distance(player.Position, enemy!.Transform.Position) > 20f;
            stick.ExternalAxes = far ? new Vector2(0, 1) : Vector2.Zero;
            host.Hold(VirtualButtons.Fire, aimed && !far);
            if (aimed && !far) shotsFired++;
            return false;
        }, maxRealSeconds: 90);

        var left = host.Scene.FindObjectOfType<EnemyHealth>();
        Assert.True(won,
            $"no level-complete panel after {shotsFired} frames of fire; enemy left: {left?.SceneObject.Name} at " +
            $"{left?.Transform.Position}, health {left?.currentHealth}");
        Assert.True(shotsFired > 0);
        Assert.Equal(350, store.GetInt(StoreKeys.Coins));
        Assert.Equal(2, store.GetInt(StoreKeys.MapProgress(1)));
    }

    /// <summary>Turns the player and tilts the view so that the aim ray meets the enemy's body; false when out of sight.</summary>
    private static bool Aim(Transform player, MovePlayer look, Vector3 eye, EnemyHealth enemy)
    {
        var body = enemy.SceneObject.Transform.Position + new Vector3(0, 1.0f, 0);
        var direction = body - eye;
        var flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        if (flat < 0.5f) return false;
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(direction.Y, flat) * 180f / MathF.PI;
        player.Rotation = Euler.FromDegrees(0, yaw, 0);
        look.clamp = pitch;
        return true;
    }
}
