using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Player;

/// <summary>
/// Plays a screen effect (the blood splash, the green cross) when its animation trigger is set: the picture fades in
/// quickly and out slowly. Counts real time, so the hit that kills still shows while the game stands still. A
/// screen-wide one (<see cref="limited"/>) starts only as often as the game's <see cref="FlashLimit"/> allows, and with
/// "Reduce flashes" on it shows as a dim edge round the view (<see cref="edges"/>) instead of over the whole view.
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

    /// <summary>Covers the view: counted against the flash limit, and shown as the edge with reduced flashes.</summary>
    public bool limited;

    /// <summary>The strips along the view's edges shown instead of <see cref="image"/> with reduced flashes.</summary>
    public Image[] edges = [];

    /// <summary>The edge's opacity at its peak: dim, so it tells of the hit without lighting up the view.</summary>
    public float edgeAlpha = 0.3f;

    private float elapsed;
    private bool running, onEdge;
    private GameSettings settings = null!;

    protected override void OnSetUp()
    {
        settings = GameSettings.Of(Scene.Game);
        Show(0);
    }

    protected override void OnUpdate()
    {
        if (animator.IsTriggerSet(trigger))
        {
            animator.ResetTrigger(trigger);
            if (!limited || FlashLimit.Of(Scene.Game).TryStart(Time.UnscaledTime))
            {
                elapsed = 0;
                running = true;
                onEdge = limited && settings.ReduceFlashes && edges.Length > 0;
            }
        }
        if (!running) return;
        elapsed += Time.UnscaledDeltaTime;
        var t = duration > 0 ? elapsed / duration : 1f;
        if (t >= 1f)
        {
            running = false;
            Show(0);
            return;
        }
        Show(t < RiseShare ? t / RiseShare : (1f - t) / (1f - RiseShare));
    }

    private void Show(float strength)
    {
        image.Color = color.WithAlpha(running && !onEdge ? peakAlpha * strength : 0);
        var edge = color.WithAlpha(running && onEdge ? edgeAlpha * strength : 0);
        for (var i = 0; i < edges.Length; i++) edges[i].Color = edge;
    }
}
