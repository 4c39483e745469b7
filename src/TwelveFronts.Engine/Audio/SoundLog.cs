namespace TwelveFronts.Engine.Audio;

/// <summary>
/// The last few sounds that sources started, newest first, for captions of what can be heard. A fixed ring: adding
/// allocates nothing and the oldest entry makes way.
/// </summary>
public sealed class SoundLog
{
    /// <summary>How many sounds are kept.</summary>
    public const int Capacity = 16;

    private readonly HeardSound[] ring = new HeardSound[Capacity];
    private int newest = -1;

    /// <summary>How many sounds are kept now (up to <see cref="Capacity"/>).</summary>
    public int Count { get; private set; }

    /// <summary>Counts every sound ever added, so a reader can tell whether anything new arrived since it last looked.</summary>
    public long Total { get; private set; }

    /// <summary>The sound added <paramref name="age"/> sounds ago (0 = the newest).</summary>
    public HeardSound this[int age]
    {
        get
        {
            if ((uint)age >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(age), age, "Not that many sounds are kept.");
            return ring[(newest - age + Capacity) % Capacity];
        }
    }

    /// <summary>Records a sound that has just started.</summary>
    public void Add(in HeardSound sound)
    {
        newest = (newest + 1) % Capacity;
        ring[newest] = sound;
        if (Count < Capacity) Count++;
        Total++;
    }

    /// <summary>Forgets every sound (a new scene starts with nothing heard).</summary>
    public void Clear()
    {
        Array.Clear(ring);
        Count = 0;
        newest = -1;
    }
}
