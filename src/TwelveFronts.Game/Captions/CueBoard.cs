using System.Numerics;
using System.Runtime.CompilerServices;
using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Game.Captions;

/// <summary>
/// Where the game's cues come from, for the captions and the damage indicator. The sound pool plays every clip at the
/// player, so a pool sound carries no side of its own: a caller that knows where the sound really comes from notes
/// that place here beside the play, by the sound's number in the mixer's log. The last hit on the player is kept too.
/// A fixed ring: noting allocates nothing.
/// </summary>
public sealed class CueBoard
{
    private const int Capacity = SoundLog.Capacity;
    private static readonly ConditionalWeakTable<Engine.Game, CueBoard> ByGame = new();

    private readonly long[] numbers = new long[Capacity];
    private readonly Vector3[] places = new Vector3[Capacity];
    private int next;

    public CueBoard() => Array.Fill(numbers, -1);

    public static CueBoard Of(Engine.Game game) => ByGame.GetValue(game, static _ => new CueBoard());

    /// <summary>Where the last hit on the player came from (the shooter's muzzle or the striker's hand).</summary>
    public Vector3 LastHitFrom { get; private set; }

    /// <summary>The unscaled time of that hit; negative before the first.</summary>
    public double LastHitTime { get; private set; } = -1;

    /// <summary>Notes that sound number <paramref name="number"/> of the log (its <see cref="SoundLog.Total"/> count, 1 for the first)
    /// comes from <paramref name="place"/>.</summary>
    public void NoteSource(long number, Vector3 place)
    {
        numbers[next] = number;
        places[next] = place;
        next = (next + 1) % Capacity;
    }

    /// <summary>The place noted for sound <paramref name="number"/>, if any.</summary>
    public bool TryGetSource(long number, out Vector3 place)
    {
        for (var i = 0; i < Capacity; i++)
        {
            if (numbers[i] != number) continue;
            place = places[i];
            return true;
        }
        place = default;
        return false;
    }

    /// <summary>The last frame in which the active weapon's aim rested on an enemy (for the light aim assist).</summary>
    public long AimOnEnemyFrame { get; set; } = -2;

    /// <summary>Where the last enemy shot at the player came from, hit or miss.</summary>
    public Vector3 LastShotFrom { get; private set; }

    /// <summary>The unscaled time of that shot; negative before the first.</summary>
    public double LastShotTime { get; private set; } = -1;

    public void NoteShot(Vector3 from, double time)
    {
        LastShotFrom = from;
        LastShotTime = time;
    }

    public void NoteHit(Vector3 from, double time)
    {
        LastHitFrom = from;
        LastHitTime = time;
    }
}
