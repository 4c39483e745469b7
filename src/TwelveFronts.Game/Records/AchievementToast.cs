using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Records;

/// <summary>
/// A short note at the top of the screen for each achievement earned in the level, one after another, written at the
/// captions' size on their backing. It keeps the level's statistics counting while the map is loaded and saves what
/// they counted when the map is left.
/// </summary>
public sealed class AchievementToast : Behaviour
{
    /// <summary>How long each note stays, in real seconds.</summary>
    public const float ShowSeconds = 4f;

    public SceneObject box = null!;
    public Label text = null!;

    private readonly Queue<Achievement> waiting = new();
    private Achievements? achievements;
    private Action<Achievement>? earned;
    private GameSettings settings = null!;
    private double until;
    private double heldLeft;
    private bool appPaused;

    /// <summary>The note on show; empty when none is.</summary>
    public string Shown => box.ActiveSelf ? text.Text : "";

    protected override void OnSetUp()
    {
        settings = GameSettings.Of(Scene.Game);
        achievements = Achievements.Of(Scene.Game);
        earned ??= waiting.Enqueue;
        achievements.Earned += earned;
        box.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // An advertisement over the level holds the notes back: none is spent unseen behind it.
        if (appPaused) return;
        var now = Time.UnscaledTime;
        if (box.ActiveSelf && now < until) return;
        if (waiting.Count == 0)
        {
            if (box.ActiveSelf) box.SetActive(false);
            return;
        }
        var next = waiting.Dequeue();
        text.Text = "Achievement earned: " + next.Title;
        text.FontSize = CaptionDisplay.FontSizes[Math.Clamp(settings.CaptionSize, 0, CaptionDisplay.FontSizes.Length - 1)];
        box.SetActive(true);
        until = now + ShowSeconds;
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused == appPaused) return;
        appPaused = paused;
        var now = Time.UnscaledTime;
        if (paused) heldLeft = Math.Max(0, until - now);
        else until = now + heldLeft;
    }

    protected override void OnDestroy()
    {
        if (achievements is not null) achievements.Earned -= earned;
    }
}
