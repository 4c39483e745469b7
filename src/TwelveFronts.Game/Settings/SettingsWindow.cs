using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Settings;

/// <summary>
/// The settings window with its pages. Each control writes its setting at once through the bindings that the window's
/// content registers; when the window opens, and whenever a setting changes from outside it (F3, F11), every control
/// is set from the saved values again (without firing), so it always shows what is in force.
/// </summary>
public sealed class SettingsWindow : Behaviour
{
    public static readonly Color TabColor = new(0.2f, 0.23f, 0.28f, 1f);
    public static readonly Color ActiveTabColor = new(0.18f, 0.45f, 0.72f, 1f);

    public List<SceneObject> pages = new();
    public List<Button> tabs = new();

    /// <summary>Each one sets a control (and its read-out) from the settings, without firing the control's actions.</summary>
    public List<Action<GameSettings>> refreshers = new();

    private GameSettings? settings;
    private int seenVersion = -1;

    public GameSettings Settings => settings ??= GameSettings.Of(Scene.Game);

    /// <summary>The page on show.</summary>
    public int CurrentPage { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate()
    {
        if (Settings.Version != seenVersion) RefreshControls();
    }

    /// <summary>Sets every control from the settings and shows the page on show.</summary>
    public void Refresh()
    {
        RefreshControls();
        ShowPage(CurrentPage);
    }

    private void RefreshControls()
    {
        seenVersion = Settings.Version;
        for (var i = 0; i < refreshers.Count; i++) refreshers[i](Settings);
    }

    /// <summary>Shows page <paramref name="index"/> and marks its tab; bound to the tabs.</summary>
    public void ShowPage(int index)
    {
        if (pages.Count == 0) return;
        CurrentPage = Math.Clamp(index, 0, pages.Count - 1);
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == CurrentPage);
        for (var i = 0; i < tabs.Count; i++)
            if (tabs[i].SceneObject.Get<Image>() is { } image) image.Color = i == CurrentPage ? ActiveTabColor : TabColor;
    }

    /// <summary>The volumes take effect at once; called after a change on the audio page.</summary>
    public void ApplyAudio() => Settings.ApplyTo(Scene.Game.Mixer);
}
