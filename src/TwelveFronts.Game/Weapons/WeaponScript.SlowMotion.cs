using TwelveFronts.Engine.Timing;

namespace TwelveFronts.Game.Weapons;

public sealed partial class WeaponScript
{
    /// <summary>A headshot kill slows the game for a while; physics keeps its real-time rate.</summary>
    private IEnumerator<Wait> DoSlowMotion()
    {
        Time.TimeScale = slowMotionTimeScale;
        Time.FixedDeltaTime = startFixedDeltaTime * slowMotionTimeScale;
        yield return Wait.Seconds(cancelSlowMotionAfter);
        Time.TimeScale = startTimeScale;
        Time.FixedDeltaTime = startFixedDeltaTime;
    }
}
