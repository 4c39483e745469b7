using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Player;

/// <summary>
/// Plays a screen effect (the blood splash, the green cross) when its animation trigger is set: the picture fades in
/// quickly and out slowly. Counts real time, so the hit that kills still shows while the game stands still.
/// </summary>
public sealed class ScreenFlash : Behaviour
{
    private const float RiseShare = 0.25f;

    public Animator animator = null!;
    public string trigger = "";
    public Image image = null!;
    public Color color = Color.White;
    public float peakAlpha = 1f;
    public float duration = 0.4f;

    private float elapsed;
    private bool running;

    protected override void OnSetUp() => image.Color = color.WithAlpha(0);

    protected override void OnUpdate()
    {
        if (animator.IsTriggerSet(trigger))
        {
            animator.ResetTrigger(trigger);
            elapsed = 0;
            running = true;
        }
        if (!running) return;
        elapsed += Time.UnscaledDeltaTime;
        var t = duration > 0 ? elapsed / duration : 1f;
        if (t >= 1f)
        {
            running = false;
            image.Color = color.WithAlpha(0);
            return;
        }
        var strength = t < RiseShare ? t / RiseShare : (1f - t) / (1f - RiseShare);
        image.Color = color.WithAlpha(peakAlpha * strength);
    }
}
