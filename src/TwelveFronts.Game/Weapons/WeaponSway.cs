using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Weapons;

/// <summary>
/// The held weapon's life in the hands: it lags behind a turn of the view and bobs with each step while the player
/// walks on the ground, both easing in and out. With reduce motion on it stays where it is held.
/// </summary>
public sealed class WeaponSway : Behaviour
{
    /// <summary>Metres walked for one left-and-right cycle of the bob (two steps).</summary>
    public const float Stride = 1.8f;

    /// <summary>Farthest the weapon lags from where it is held, in metres.</summary>
    public const float MaxLag = 0.03f;

    private const float LagPerDegree = 0.00012f;
    private const float BobSide = 0.014f, BobDip = 0.011f, BobRollDegrees = 1.4f, LagRollPerDegree = 0.012f;

    private Vector3 restPosition;
    private Quaternion restRotation;
    private MovePlayer? player;
    private GameSettings? settings;
    private Vector3 lastForward;
    private Vector2 lag;
    private float phase, walking;

    /// <summary>How far the weapon is from where it is held now, in metres.</summary>
    public float Offset => Vector3.Distance(Transform.LocalPosition, restPosition);

    protected override void OnSetUp()
    {
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
        player = LevelPools.Player(Scene)?.SceneObject.Get<MovePlayer>();
        settings = GameSettings.Of(Scene.Game);
        lastForward = Transform.Parent?.Forward ?? Vector3.UnitZ;
    }

    protected override void OnLateUpdate()
    {
        var view = Transform.Parent;
        var dt = Time.DeltaTime;
        if (view is null || dt <= 0) return;
        var forward = view.Forward;
        var turn = new Vector2(YawChange(lastForward, forward), Pitch(forward) - Pitch(lastForward)) / dt;
        lastForward = forward;
        if (settings?.ReduceMotion == true)
        {
            lag = Vector2.Zero;
            walking = 0;
            Transform.LocalPosition = restPosition;
            Transform.LocalRotation = restRotation;
            return;
        }

        var ease = 1f - MathF.Exp(-12f * dt);
        var target = Vector2.Clamp(-turn * LagPerDegree, new Vector2(-MaxLag), new Vector2(MaxLag));
        lag += (target - lag) * ease;

        var speed = 0f;
        if (player is { controller: { } mover } && mover.IsGrounded)
        {
            var v = mover.Velocity;
            speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        }
        var pace = player is null || player.moveSpeed <= 0 ? 0 : Math.Clamp(speed / player.moveSpeed, 0f, 1f);
        walking += (pace - walking) * (1f - MathF.Exp(-8f * dt));
        phase = (phase + speed * dt / Stride * MathF.Tau) % MathF.Tau;

        var side = MathF.Sin(phase);
        var dip = (1f - MathF.Cos(2f * phase)) * 0.5f;
        var bob = new Vector3(BobSide * side, -BobDip * dip, 0) * walking;
        Transform.LocalPosition = restPosition + new Vector3(lag.X, lag.Y, 0) + bob;
        var roll = BobRollDegrees * side * walking + LagRollPerDegree * Math.Clamp(turn.X, -250f, 250f);
        Transform.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * (MathF.PI / 180f));
    }

    private static float Pitch(Vector3 forward) => MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * (180f / MathF.PI);

    /// <summary>Degrees the view turned about the vertical from <paramref name="from"/> to <paramref name="to"/>, right positive.</summary>
    private static float YawChange(Vector3 from, Vector3 to)
    {
        var change = MathF.Atan2(to.X, to.Z) - MathF.Atan2(from.X, from.Z);
        if (change > MathF.PI) change -= MathF.Tau;
        if (change < -MathF.PI) change += MathF.Tau;
        return change * (180f / MathF.PI);
    }
}
