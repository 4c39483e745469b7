namespace TwelveFronts.Engine.Timing;

/// <summary>The clocks of one game: scaled game time for play, unscaled time for audio and presentations.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 1f / 60f;
    private float gameSpeed = 1f;

    /// <summary>The longest real step that one frame accepts, so a stall does not become a jump.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>This frame's game-time step: real step (clamped) × time scale × game speed.</summary>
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

    /// <summary>
    /// The player's slowing of the whole game, 0 &lt; speed ≤ 1, on top of <see cref="TimeScale"/>: every game-time
    /// clock runs at this share of real time, while the time scale that the game writes and reads stays its own.
    /// </summary>
    public float GameSpeed
    {
        get => gameSpeed;
        set => gameSpeed = float.IsFinite(value) && value > 0 ? MathF.Min(value, 1f) : gameSpeed;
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
        DeltaTime = UnscaledDeltaTime * timeScale * gameSpeed;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
