using System.Runtime.CompilerServices;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>
/// What a running game's levels announce, for listeners in the scene and beside it (the recorder, the panels' notes,
/// the bullet holes, the scripted runs): every round fired with what it hit, and every level's end with its outcome.
/// One per game, so that games side by side never hear each other; the arguments are values, so announcing allocates
/// nothing.
/// </summary>
public sealed class LevelEvents
{
    private static readonly ConditionalWeakTable<Engine.Game, LevelEvents> ByGame = new();

    /// <summary>A level was started on the map (its number given).</summary>
    public event Action<int>? Started;

    /// <summary>A weapon fired a round.</summary>
    public event Action<ShotFired>? Shot;

    /// <summary>An enemy died (its kind given: "Human", "Robot", "Drone", "Zombie"), by whatever killed it.</summary>
    public event Action<string>? Killed;

    /// <summary>The knife killed an enemy (announced after <see cref="Killed"/>).</summary>
    public event Action? KnifeKilled;

    /// <summary>A grenade was thrown (one spent from the player's stock).</summary>
    public event Action? GrenadeThrown;

    /// <summary>A barrel exploded.</summary>
    public event Action? BarrelExploded;

    /// <summary>A level was won (its complete panel shows) or lost (the player fell).</summary>
    public event Action<LevelOutcome>? Ended;

    /// <summary>The events of <paramref name="game"/>.</summary>
    public static LevelEvents Of(Engine.Game game) => ByGame.GetValue(game, static _ => new LevelEvents());

    internal void AnnounceStart(int level) => Started?.Invoke(level);

    internal void AnnounceShot(in ShotFired shot) => Shot?.Invoke(shot);

    internal void AnnounceKill(string kind) => Killed?.Invoke(kind);

    internal void AnnounceKnifeKill() => KnifeKilled?.Invoke();

    internal void AnnounceGrenade() => GrenadeThrown?.Invoke();

    internal void AnnounceBarrel() => BarrelExploded?.Invoke();

    internal void AnnounceEnd(in LevelOutcome outcome) => Ended?.Invoke(outcome);
}
