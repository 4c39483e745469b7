namespace TwelveFronts.Game.Autoplay;

/// <summary>How the scripted player behaves: how fast it turns, how long it needs to react, when it uses its kits.</summary>
public sealed record ScriptedPlayerOptions
{
    /// <summary>A player that turns and reacts at a person's pace.</summary>
    public static readonly ScriptedPlayerOptions Person = new();

    /// <summary>
    /// A player whose look reaches its target in the coming frame (still through the look drag, never by setting
    /// the view): for checks that need the aim exact rather than human.
    /// </summary>
    public static readonly ScriptedPlayerOptions Exact = new()
    {
        MaxTurnDegreesPerSecond = float.PositiveInfinity,
        TurnFollowPerSecond = float.PositiveInfinity,
    };

    /// <summary>The fastest turn of the view, in degrees per second (yaw and pitch alike).</summary>
    public float MaxTurnDegreesPerSecond { get; init; } = 270f;

    /// <summary>
    /// How quickly the view closes in on the target: the share of the remaining angle covered per second, so that
    /// the turn slows as the aim settles instead of snapping.
    /// </summary>
    public float TurnFollowPerSecond { get; init; } = 12f;

    /// <summary>Real seconds between seeing a new target and the first shot at it.</summary>
    public float ReactionSeconds { get; init; } = 0.5f;

    /// <summary>At or below this health a carried first-aid kit is used.</summary>
    public int HealAtHealth { get; init; } = 40;

    /// <summary>A grenade is thrown at this many living enemies within <see cref="CrowdRadius"/>.</summary>
    public int CrowdSize { get; init; } = 3;

    /// <summary>The radius around the player, in metres, within which enemies count as a crowd.</summary>
    public float CrowdRadius { get; init; } = 12f;

    /// <summary>A grenade is only thrown at a target farther than this, in metres.</summary>
    public float GrenadeMinDistance { get; init; } = 6f;

    /// <summary>Real seconds between two grenades.</summary>
    public float GrenadeCooldownSeconds { get; init; } = 3f;

    /// <summary>The share of the weapon's range within which the player stops walking and only shoots.</summary>
    public float ReachShare { get; init; } = 0.8f;

    /// <summary>Whether a barrel in sight with an enemy inside its blast is shot before the enemy.</summary>
    public bool ShootBarrels { get; init; } = true;

    /// <summary>A barrel nearer than this, in metres, is left alone.</summary>
    public float BarrelMinDistance { get; init; } = 4f;
}
