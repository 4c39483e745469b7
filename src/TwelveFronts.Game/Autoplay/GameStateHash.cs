using System.Numerics;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Autoplay;

/// <summary>
/// One number for the state of a running level: every physics body, every enemy's health and place, the player's
/// health, place and view, every weapon's magazine, the barrels, the enemies left, the saved coins, kits and grenades,
/// and the game clock. Two runs from the same seed and input must give the same hashes frame by frame; the first
/// frame where they differ shows where a run stopped being repeatable. Reuses its lists, so hashing allocates nothing.
/// </summary>
public sealed class GameStateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private readonly List<EnemyHealth> enemies = new();
    private readonly List<WeaponScript> weapons = new();
    private readonly List<Barrel> barrels = new();

    /// <summary>The hash of <paramref name="game"/>'s active scene and saved progress now.</summary>
    public ulong Compute(Engine.Game game)
    {
        var scene = game.ActiveScene;
        var h = Mix(Offset, scene.Physics.StateHash());
        h = Mix(h, (ulong)game.Time.FrameCount);
        h = Mix(h, (ulong)BitConverter.DoubleToInt64Bits(game.Time.Time));
        h = Mix(h, game.Time.TimeScale);

        enemies.Clear();
        scene.FindObjectsOfType(enemies, includeInactive: true);
        h = Mix(h, (ulong)enemies.Count);
        foreach (var e in enemies)
        {
            h = Mix(h, e.currentHealth);
            h = Mix(h, e.Transform.Position);
            h = Mix(h, e.Transform.EulerAngles.Y);
        }

        if (scene.FindObjectOfType<PlayerHealth>(includeInactive: true) is { } health)
        {
            h = Mix(h, health.currentHealth);
            h = Mix(h, health.isDead ? 1 : 0);
            h = Mix(h, health.Transform.Position);
            h = Mix(h, health.Transform.EulerAngles.Y);
        }
        if (scene.FindObjectOfType<MovePlayer>(includeInactive: true) is { } move) h = Mix(h, move.clamp);

        weapons.Clear();
        scene.FindObjectsOfType(weapons, includeInactive: true);
        foreach (var w in weapons)
        {
            h = Mix(h, w.currentAmmo);
            h = Mix(h, w.isReloading ? 1 : 0);
        }

        barrels.Clear();
        scene.FindObjectsOfType(barrels, includeInactive: true);
        foreach (var b in barrels)
        {
            h = Mix(h, b.currentHealth);
            h = Mix(h, b.SceneObject.ActiveInHierarchy ? 1 : 0);
        }

        if (scene.FindObjectOfType<GameManager>(includeInactive: true) is { } manager) h = Mix(h, manager.deadEnemies);
        h = Mix(h, game.Store.GetInt(StoreKeys.Coins));
        h = Mix(h, game.Store.GetInt(StoreKeys.FirstAidKits));
        h = Mix(h, game.Store.GetInt(StoreKeys.Grenades));
        return h;
    }

    private static ulong Mix(ulong h, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            h = (h ^ (value & 0xFF)) * Prime;
            value >>= 8;
        }
        return h;
    }

    private static ulong Mix(ulong h, int value) => Mix(h, (ulong)(uint)value);

    private static ulong Mix(ulong h, float value) => Mix(h, (ulong)BitConverter.SingleToUInt32Bits(value));

    private static ulong Mix(ulong h, Vector3 v) => Mix(Mix(Mix(h, v.X), v.Y), v.Z);
}
