using TwelveFronts.Engine.Timing;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    // Finished slow motions wait here to run again, so a headshot kill allocates nothing; a kill during one starts a
    // second beside it, as a fresh sequence would.
    private readonly Stack<TwoStepRoutine> idleSlowMotions = new();

    /// <summary>A headshot kill slows the game for a while; physics keeps its real-time rate.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859",
        Justification = "A timed sequence is started as an IEnumerator<Wait>; the reused routine behind it is private.")]
    private IEnumerator<Wait> DoSlowMotion() =>
        (idleSlowMotions.Count > 0 ? idleSlowMotions.Pop() : new TwoStepRoutine(BeginSlowMotion, EndSlowMotion)).Restart();

    private Wait BeginSlowMotion()
    {
        Time.TimeScale = slowMotionTimeScale;
        Time.FixedDeltaTime = startFixedDeltaTime * slowMotionTimeScale;
        return Wait.Seconds(cancelSlowMotionAfter);
    }

    private void EndSlowMotion(TwoStepRoutine finished)
    {
        Time.TimeScale = startTimeScale;
        Time.FixedDeltaTime = startFixedDeltaTime;
        idleSlowMotions.Push(finished);
    }
}
