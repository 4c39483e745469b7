/*
 * Plays one level headlessly and reports how it went. Play writes the loadout into a store, loads
 * the map, starts the level and then loops: it picks a target, sets the aim, trigger, stick and
 * item keys, and advances the host by one frame. Input must be set before host.Frame so that the
 * same frame acts on it. The loop ends on the level-complete panel, the player's death or the
 * frame limit. The helpers choose and sight enemies, and Aim also turns the player.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Tests.Gameplay;

/// <summary>How one scripted level went.</summary>
internal readonly record struct PlayResult(int Map, int Level, int Weapon, bool Won, float Seconds, int HealthLeft, int Kills, int Enemies, int KitsUsed, int GrenadesUsed);

/// <summary>
/// A simple player for whole levels on real maps: stands at its start, turns to the nearest enemy in sight, holds
/// "Fire1" with the weapon it was given, throws a grenade at a crowd and uses a carried first-aid kit when low.
/// </summary>
internal static class ScriptedPlayer
{
    /// <summary>
    /// Time is counted in frames at 60 to the second, so the default 300 s allows 18000 frames.
    /// Running out of time gives Won false, just as death does.
    /// </summary>
    public static PlayResult Play(int map, int level, int weapon, int kits = 0, int grenades = 0, int seed = 1, float maxSeconds = 300f)
    {
        var store = new KeyValueStore();
        store.SetInt("SavedWeapon", weapon);
        // Weapon 0 has no ownership key, so the keys are shifted by one: weapon 1 sets
        // WeaponKeys[0].
        if (weapon > 0) store.SetInt(Game.Weapons.SwitchWeapons.WeaponKeys[weapon - 1], 1);
        store.SetInt("Health", kits);
        store.SetInt("Grenade", grenades);
        using var host = new HeadlessHost(GameScenes.Create(), seed: seed, store: store);
        host.Load(map);
        host.Frame();
        var manager = host.Find<GameManager>();
        manager.WhichButton(level);

        var player = Pooling.instance!.playerTransform!;
        var look = player.SceneObject.Get<MovePlayer>()!;
        var health = player.SceneObject.Get<PlayerHealth>()!;
        var camera = host.Scene.MainCamera!.Transform;
        var complete = host.Find("LevelCompletePanel");
        var enemies = new List<EnemyHealth>();
        var corners = new List<Vector3>();
        var stick = host.Scene.FindObjectOfType<Joystick>()!;
        // Walking on until within 80 % of the weapon's range leaves a margin for a target that
        // moves away.
        var reach = Game.Content.Weapons.WeaponCatalog.All[weapon].Range * 0.8f;
        var frames = 0;
        var grenadeCooldown = 0;
        var sideStep = 0;
        var reaction = 0;
        EnemyHealth? lastTarget = null;
        var lastSpot = player.Position;
        var maxFrames = (int)(maxSeconds * 60);
        while (frames < maxFrames && !complete.ActiveInHierarchy && !health.isDead)
        {
            enemies.Clear();
            host.Scene.FindObjectsOfType(enemies);
            EnemyHealth? target = null;
            var best = float.MaxValue;
            var near = 0;
            foreach (var e in enemies)
            {
                // Enemies with no health left can still be found in the scene and must not draw
                // fire or count towards a crowd.
                if (e.currentHealth <= 0) continue;
                var d = Vector3.Distance(e.Transform.Position, player.Position);
                // The crowd count ignores sight, so enemies behind a wall add to it.
                if (d < 12f) near++;
                if (d < best && InSight(host.Scene, camera.Position, e)) { best = d; target = e; }
            }
            // Aim turns the player as a side effect, so it must run only when there is a target.
            var aimed = target is not null && Aim(player, look, camera.Position, target);
            // A person needs a moment to find a new target before the first shot.
            if (target != lastTarget) { lastTarget = target; reaction = ReactionFrames; }
            // The count drops in the frame that sets it: 30 becomes 29 at once, and the first shot
            // can come on the 30th frame on the same target.
            if (reaction > 0) reaction--;
            host.Hold("Fire1", aimed && reaction == 0);
            // Nobody in sight (or out of reach): walk the way an enemy would come, towards the nearest one.
            var walk = false;
            // With nobody in sight best is still float.MaxValue, so the walk does not depend on
            // the weapon's range.
            if (!aimed || best > reach)
            {
                var nearest = Nearest(enemies, player.Position);
                if (nearest is not null && host.Scene.Navigation.CalculatePath(player.Position, nearest.Transform.Position, corners) && corners.Count > 0)
                {
                    // Corners closer than 0.8 m count as passed, but the last one is always kept
                    // as a goal.
                    var k = 0;
                    while (k < corners.Count - 1 && FlatDistance(corners[k], player.Position) < 0.8f) k++;
                    var to = corners[k] - player.Position;
                    // Yaw 0 faces +Z, hence X before Z: a corner straight along +X gives 90
                    // degrees.
                    if (!aimed) player.Rotation = Euler.FromDegrees(0, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0);
                    walk = true;
                    if (aimed)
                    {
                        // Keep the aim; walk along the path in the player's own axes.
                        var local = Vector3.Transform(new Vector3(to.X, 0, to.Z), Quaternion.Inverse(player.Rotation));
                        stick.ExternalAxes = Vector2.Normalize(new Vector2(local.X, local.Z));
                    }
                    else stick.ExternalAxes = new Vector2(0, 1);
                }
            }
            if (!walk) stick.ExternalAxes = Vector2.Zero;
            // Stuck on something the walking map does not know (a barrel): side-step for a moment.
            if (walk && frames % 30 == 0)
            {
                // Less than 0.2 m covered between samples means stuck; 45 frames of side-step
                // outlast the 30 between samples.
                if (FlatDistance(lastSpot, player.Position) < 0.2f) sideStep = 45;
                lastSpot = player.Position;
            }
            if (sideStep > 0)
            {
                sideStep--;
                // Set last so that it overrides the walking direction chosen above.
                stick.ExternalAxes = new Vector2(1, 0.3f);
            }
            if (frames % 600 == 0 && Environment.GetEnvironmentVariable("PLAYTEST_DEBUG") is not null)
                Console.Error.WriteLine($"t {frames / 60}: aimed {aimed} best {best} walk {walk} corners {corners.Count} player {player.Position} stick {stick.ExternalAxes}");
            if (health.currentHealth <= 40 && store.GetInt("Health") > 0) host.Tap("H");
            // The cooldown is tested first so that it counts down on every frame, whatever the
            // other conditions say. A throw needs three enemies within 12 m and the target more
            // than 6 m away, then waits 180 frames, or 3 s.
            if (--grenadeCooldown <= 0 && aimed && near >= 3 && best > 6f && store.GetInt("Grenade") > 0)
            {
                host.Tap("T");
                grenadeCooldown = 180;
            }
            host.Frame();
            frames++;
        }
        if (Environment.GetEnvironmentVariable("PLAYTEST_DEBUG") is not null && !complete.ActiveInHierarchy)
        {
            enemies.Clear();
            host.Scene.FindObjectsOfType(enemies);
            foreach (var e in enemies)
                Console.Error.WriteLine($"left: {e.SceneObject.Name} at {e.Transform.Position} hp {e.currentHealth} sight {InSight(host.Scene, camera.Position, e)}; player {player.Position}");
        }
        // Items used are the starting counts less what the store still holds.
        return new PlayResult(map, level, weapon, complete.ActiveInHierarchy, frames / 60f, health.currentHealth,
            manager.deadEnemies, LevelTable.EnemiesAt(level), kits - store.GetInt("Health"), grenades - store.GetInt("Grenade"));
    }

    private const int ReactionFrames = 30;

    /// <summary>
    /// Unlike the target choice in Play, this ignores sight, because it gives the walk a goal when
    /// nobody can be seen.
    /// </summary>
    private static EnemyHealth? Nearest(List<EnemyHealth> enemies, Vector3 from)
    {
        EnemyHealth? nearest = null;
        var best = float.MaxValue;
        foreach (var e in enemies)
        {
            if (e.currentHealth <= 0) continue;
            var d = Vector3.Distance(e.Transform.Position, from);
            if (d < best) { best = d; nearest = e; }
        }
        return nearest;
    }

    /// <summary>
    /// Height is left out so that a path corner lying above or below the player's position can
    /// still count as reached.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// Aims 1 m above the enemy's position, except for a drone, whose position is itself the aim
    /// point.
    /// </summary>
    private static Vector3 Body(EnemyHealth enemy) =>
        enemy.Transform.Position + new Vector3(0, enemy.enemyKind == "Drone" ? 0f : 1.0f, 0);

    private static bool InSight(Scene scene, Vector3 eye, EnemyHealth enemy)
    {
        var body = Body(enemy);
        // The ray ends at the body, so hitting nothing means a clear view, and a wall behind the
        // enemy cannot block it.
        if (!scene.Physics.Raycast(eye, body - eye, Vector3.Distance(eye, body), out var hit)) return true;
        // The collider may belong to a child object, hence the search through parents. Another
        // enemy in the way also counts as in sight, since the shot would still meet an enemy.
        return hit.Object?.GetInParent<EnemyHealth>() == enemy || hit.Object?.Tag == "Enemy";
    }

    /// <summary>Turns the player and tilts the view so that the aim ray meets the enemy's body.</summary>
    private static bool Aim(Transform player, MovePlayer look, Vector3 eye, EnemyHealth enemy)
    {
        var direction = Body(enemy) - eye;
        var flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        // Almost straight above or below, the yaw would swing wildly, so no aim is taken and the
        // caller holds fire.
        if (flat < 0.3f) return false;
        player.Rotation = Euler.FromDegrees(0, MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI, 0);
        // Upward tilt is negative: a body 1 m up and 1 m away gives -45.
        look.clamp = -MathF.Atan2(direction.Y, flat) * 180f / MathF.PI;
        return true;
    }
}
