using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Enemies;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Autoplay;

/// <summary>
/// A simple player for whole levels: turns towards the nearest enemy in sight, holds fire with the weapon it carries,
/// shoots a barrel with an enemy beside it, walks the enemies' way when none is in reach, throws a grenade at a crowd
/// and uses a carried first-aid kit when low. It plays only through the input a person has (virtual buttons, the joystick and the look
/// drag) and only
/// reads the scene, so it plays the same in the window as in a headless host. Call <see cref="BeforeFrame"/> once
/// before every frame, after the devices have written their input (in the window the devices must then leave the
/// look drag, the stick and fire to it).
/// </summary>
public sealed class ScriptedPlayer
{
    private const float StuckCheckSeconds = 0.5f;
    private const float SideStepSeconds = 0.75f;
    private const float PitchLimit = 60f;
    private const float CornerReached = 0.8f;
    private static readonly Vector3 BarrelMiddle = new(0, 0.6f, 0);

    private readonly Engine.Game game;
    private readonly List<EnemyHealth> enemies = new();
    private readonly List<Vector3> corners = new();
    private Scene? boundScene;
    private MovePlayer? move;
    private PlayerHealth? health;
    private SceneObject? lookArea;
    private Vector2 pointer;
    private SceneObject? lastAimed;
    private readonly List<Barrel> barrels = new();
    private float reaction;
    private float grenadeCooldown;
    private float sideStep;
    private float stuckClock;
    private Vector3 lastSpot;

    public ScriptedPlayer(Engine.Game game, ScriptedPlayerOptions? options = null)
    {
        this.game = game;
        Options = options ?? ScriptedPlayerOptions.Person;
    }

    public ScriptedPlayerOptions Options { get; set; }

    /// <summary>
    /// Reads the scene and writes the coming frame's input. <paramref name="realStep"/> is the real length of the
    /// coming frame (the host's fixed step, or the window's last frame time).
    /// </summary>
    public void BeforeFrame(float realStep)
    {
        var scene = game.ActiveScene;
        if (scene != boundScene) Bind(scene);
        if (move is null || health is null || move.IsDestroyed || lookArea is null) return;
        var input = game.Input;
        var dt = MathF.Min(realStep, game.Time.MaximumDeltaTime) * game.Time.TimeScale;
        if (dt <= 0 || health.isDead || !move.SceneObject.ActiveInHierarchy)
        {
            // Paused (a panel or the weapon switch stopped time), dead, or the player is gone: let go and wait.
            Release();
            return;
        }

        var player = move.Transform;
        var eye = move.mainCam.Transform.Position;
        enemies.Clear();
        scene.FindObjectsOfType(enemies);
        EnemyHealth? target = null;
        var best = float.MaxValue;
        var near = 0;
        foreach (var e in enemies)
        {
            if (e.currentHealth <= 0) continue;
            var d = Vector3.Distance(e.Transform.Position, player.Position);
            if (d < Options.CrowdRadius) near++;
            if (d < best && InSight(scene, eye, e)) { best = d; target = e; }
        }

        // What to shoot: a barrel beside an enemy beats the enemy itself.
        var weapon = scene.FindObjectOfType<WeaponScript>();
        var reach = (weapon?.weaponRange ?? 50f) * Options.ReachShare;
        var barrel = Options.ShootBarrels ? BarrelToShoot(scene, eye, player.Position, reach) : null;
        SceneObject? aimObject = barrel?.SceneObject ?? target?.SceneObject;
        Vector3? aimPoint = barrel is not null ? barrel.Transform.Position + BarrelMiddle : target is not null ? Body(target) : null;

        // Where to look: at what to shoot, or the way to walk.
        Vector3? walkTo = null;
        if (target is null || best > reach) walkTo = NextCorner(scene, player.Position);
        var lookAt = aimPoint ?? walkTo;

        var onTarget = false;
        if (lookAt is { } point)
        {
            var direction = point - eye;
            var flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
            if (flat > 0.3f)
            {
                var yaw = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
                var pitch = aimPoint is null ? 0f : Math.Clamp(-MathF.Atan2(direction.Y, flat) * (180f / MathF.PI), -PitchLimit,
                    PitchLimit);
                var (yawLeft, pitchLeft) = Turn(input, yaw, pitch, dt);
                // The shot hits when the remaining error is within the body's width at that distance.
                var tolerance = MathF.Max(0.5f, MathF.Atan2(0.3f, flat) * (180f / MathF.PI));
                onTarget = aimPoint is not null && MathF.Abs(yawLeft) <= tolerance && MathF.Abs(pitchLeft) <= tolerance;
            }
        }

        // A person needs a moment to find a new target before the first shot.
        if (aimObject != lastAimed)
        {
            lastAimed = aimObject;
            reaction = Options.ReactionSeconds;
        }
        if (reaction > 0) reaction -= realStep;
        input.SetVirtualButton(VirtualButtons.Fire, onTarget && reaction <= 0);

        Walk(player, walkTo, realStep);

        if (health.currentHealth <= Options.HealAtHealth && game.Store.GetInt(StoreKeys.FirstAidKits) > 0)
        {
            input.TapVirtualButton(VirtualButtons.FirstAid);
        }
        grenadeCooldown -= realStep;
        if (grenadeCooldown <= 0 && onTarget && near >= Options.CrowdSize && best > Options.GrenadeMinDistance
            && game.Store.GetInt(StoreKeys.Grenades) > 0)
        {
            input.TapVirtualButton(VirtualButtons.Grenade);
            grenadeCooldown = Options.GrenadeCooldownSeconds;
        }
    }

    /// <summary>Lets go of fire, the stick and the look drag.</summary>
    public void Release()
    {
        game.Input.SetVirtualButton(VirtualButtons.Fire, false);
        SetStick(Vector2.Zero);
        var ui = game.ActiveScene.Ui;
        if (ui.VirtualDragTarget == lookArea) ui.EndVirtualDrag();
    }

    private void Bind(Scene scene)
    {
        boundScene = scene;
        move = scene.FindObjectOfType<MovePlayer>();
        health = move?.Get<PlayerHealth>();
        lookArea = move?.fixedTouch?.SceneObject;
        lastAimed = null;
        reaction = 0;
        sideStep = 0;
        stuckClock = 0;
        lastSpot = move?.Transform.Position ?? Vector3.Zero;
    }

    /// <summary>
    /// Drags the look area towards the wanted yaw and pitch, no faster than the options allow; returns the angles
    /// still left after this frame's turn.
    /// </summary>
    private (float Yaw, float Pitch) Turn(Engine.Input.InputState input, float yaw, float pitch, float dt)
    {
        var m = move!;
        if (m.rotationSpeed <= 0 || !HoldLook(input)) return (Wrap(yaw - m.Transform.EulerAngles.Y), pitch - m.clamp);
        var yawError = Wrap(yaw - m.Transform.EulerAngles.Y);
        var pitchError = pitch - m.clamp;
        var yawTurn = Step(yawError, dt);
        var pitchTurn = Step(pitchError, dt);
        // The look turns by drag pixels × game-time step × sensitivity degrees; pitch falls as the drag goes up.
        var degreesPerPixel = dt * m.rotationSpeed;
        pointer += new Vector2(yawTurn / degreesPerPixel, pitchTurn / degreesPerPixel);
        input.MousePosition = pointer;
        return (yawError - yawTurn, pitchError - pitchTurn);
    }

    private float Step(float error, float dt)
    {
        var share = MathF.Min(1f, Options.TurnFollowPerSecond * dt);
        var limit = Options.MaxTurnDegreesPerSecond * dt;
        return Math.Clamp(error * share, -limit, limit);
    }

    /// <summary>Keeps the look area pressed by the virtual pointer, as a captured mouse does; false if it cannot be.</summary>
    private bool HoldLook(Engine.Input.InputState input)
    {
        var ui = game.ActiveScene.Ui;
        if (ui.VirtualDragTarget == lookArea && pointer.LengthSquared() < 1e8f) return true;
        if (ui.IsVirtualDragging) ui.EndVirtualDrag();
        pointer = ui.ScreenSize * 0.5f;
        input.MousePosition = pointer;
        return ui.BeginVirtualDrag(lookArea);
    }

    /// <summary>The next corner of the walking path to the nearest living enemy, or null without one.</summary>
    private Vector3? NextCorner(Scene scene, Vector3 from)
    {
        var nearest = Nearest(from);
        if (nearest is null || !scene.Navigation.CalculatePath(from, nearest.Transform.Position,
            corners) || corners.Count == 0) return null;
        var k = 0;
        while (k < corners.Count - 1 && FlatDistance(corners[k], from) < CornerReached) k++;
        var corner = corners[k];
        // Look along the way at eye height, not at the floor.
        return new Vector3(corner.X, move!.mainCam.Transform.Position.Y, corner.Z);
    }

    private void Walk(Transform player, Vector3? walkTo, float realStep)
    {
        if (walkTo is not { } to)
        {
            SetStick(Vector2.Zero);
            sideStep = 0;
            return;
        }
        // The stick in the player's own axes, so the aim can stay on a target while walking.
        var way = to - player.Position;
        var local = new Vector2(Vector3.Dot(way, player.Right), Vector3.Dot(way, player.Forward));
        var axes = local.LengthSquared() > 1e-6f ? Vector2.Normalize(local) : Vector2.Zero;
        // Stuck on something the walking map does not know (a barrel): side-step for a moment.
        stuckClock += realStep;
        if (stuckClock >= StuckCheckSeconds)
        {
            stuckClock = 0;
            if (FlatDistance(lastSpot, player.Position) < 0.2f) sideStep = SideStepSeconds;
            lastSpot = player.Position;
        }
        if (sideStep > 0)
        {
            sideStep -= realStep;
            axes = Vector2.Normalize(new Vector2(1, 0.3f));
        }
        SetStick(axes);
    }

    private void SetStick(Vector2 axes)
    {
        var sticks = game.ActiveScene.Ui.Joysticks;
        for (var i = 0; i < sticks.Count; i++) sticks[i].ExternalAxes = axes;
    }

    private EnemyHealth? Nearest(Vector3 from)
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

    /// <summary>The nearest whole barrel in sight and in reach with a living enemy inside its blast, or null.</summary>
    private Barrel? BarrelToShoot(Scene scene, Vector3 eye, Vector3 from, float reach)
    {
        barrels.Clear();
        scene.FindObjectsOfType(barrels);
        Barrel? chosen = null;
        var best = float.MaxValue;
        foreach (var b in barrels)
        {
            if (b.isDead) continue;
            var spot = b.Transform.Position;
            var d = Vector3.Distance(spot, from);
            if (d < Options.BarrelMinDistance || d > reach || d >= best || !EnemyNear(spot, b.radiuc * 0.8f)) continue;
            var middle = spot + BarrelMiddle;
            if (scene.Physics.Raycast(eye, middle - eye, Vector3.Distance(eye, middle) + 0.5f,
                out var hit) && hit.Object?.GetInParent<Barrel>() != b) continue;
            best = d;
            chosen = b;
        }
        return chosen;
    }

    private bool EnemyNear(Vector3 spot, float radius)
    {
        foreach (var e in enemies)
            if (e.currentHealth > 0 && Vector3.Distance(e.Transform.Position, spot) <= radius) return true;
        return false;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    private static Vector3 Body(EnemyHealth enemy) =>
        enemy.Transform.Position + new Vector3(0, enemy.enemyKind == "Drone" ? 0f : 1.0f, 0);

    private static bool InSight(Scene scene, Vector3 eye, EnemyHealth enemy)
    {
        var body = Body(enemy);
        if (!scene.Physics.Raycast(eye, body - eye, Vector3.Distance(eye, body), out var hit)) return true;
        return hit.Object?.GetInParent<EnemyHealth>() == enemy || hit.Object?.Tag == "Enemy";
    }
}
