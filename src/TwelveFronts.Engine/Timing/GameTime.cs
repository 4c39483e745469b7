namespace TwelveFronts.Engine.Timing;

/// <summary>The clocks of one game: scaled game time for play, unscaled time for audio and presentations.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 1f / 60f;

    /// <summary>The longest real step that one frame accepts, so a stall does not become a jump.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>This frame's game-time step: real step (clamped) × time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>This frame's real step, clamped, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the game started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the game started, clamped per frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames run since the game started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses every game-time clock while frames go on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>Game-time length of one physics step.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) && value > 1e-5f ? value : fixedDeltaTime;
    }

    /// <summary>Sets the clocks to where a recorded run had them, so that its replay counts from the same point.</summary>
    internal void Restore(double time, double unscaledTime, long frameCount)
    {
        Time = time;
        UnscaledTime = unscaledTime;
        FrameCount = frameCount;
    }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
