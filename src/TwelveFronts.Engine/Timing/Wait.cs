namespace TwelveFronts.Engine.Timing;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    /// <summary>Which clock the wait runs on.</summary>
    public WaitKind Kind { get; }

    /// <summary>Seconds to wait; 0 for <see cref="NextFrame"/>.</summary>
    public float Duration { get; }

    /// <summary>Seconds of game time; stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0);
}

/// <summary>The clock that a <see cref="Wait"/> runs on.</summary>
public enum WaitKind
{
    /// <summary>Resumes in the next frame.</summary>
    NextFrame,

    /// <summary>Resumes after seconds of game time.</summary>
    GameSeconds,

    /// <summary>Resumes after seconds of real time.</summary>
    RealSeconds,
}
