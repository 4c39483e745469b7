using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Content.Player;

/// <summary>The in-level settings on the pause panel: the look sensitivity slider with its read-out and the music switch.</summary>
internal static class PlayerSettings
{
    private static readonly Color TrackColor = new(1, 1, 1, 0.25f);

    public sealed record Built(Slider SensitivitySlider, Label SensitivityLabel, Toggle MusicToggle);

    public static Built Build(SceneObject pausePanel)
    {
        var group = new SceneObject("PlayerSettings", pausePanel);
        // The right half of the pause panel; its left column holds the way on.
        group.Add(new UiRect { AnchorMin = new Vector2(0.72f, 0.5f), AnchorMax = new Vector2(0.72f, 0.5f), Size = new Vector2(560, 180) });
        UiKit.Label(group, "SettingsTitle", "SETTINGS", new Vector2(0, 0), new Vector2(300, 40), 30, TextAlign.Left,
            pivot: new Vector2(0, 1)).Bold = true;

        UiKit.Label(group, "SensitivityTitle", "Sensitivity", new Vector2(0, 0.45f), new Vector2(170, 40), 26, TextAlign.Left,
            pivot: new Vector2(0, 0.5f));
        var track = UiKit.Box(group, "SensitivitySlider", new Vector2(0.55f, 0.45f), new Vector2(260, 36), TrackColor, Sprite.Rounded);
        var slider = track.Add(new Slider { Min = PlayerRig.MinSensitivity, Max = PlayerRig.MaxSensitivity, WholeNumbers = true });
        var label = UiKit.Label(group, "SensitivityValue", "", new Vector2(1, 0.45f), new Vector2(100, 40), 26, TextAlign.Right,
            pivot: new Vector2(1, 0.5f));

        UiKit.Label(group, "MusicTitle", "Music", new Vector2(0, 0.8f), new Vector2(170, 40), 26, TextAlign.Left,
            pivot: new Vector2(0, 0.5f));
        var toggleObject = UiKit.Box(group, "MusicToggle", new Vector2(0.35f, 0.8f), new Vector2(56, 56), TrackColor, Sprite.Rounded);
        // Starts on, as the designer left it; the saved switch is applied at set-up.
        var toggle = toggleObject.Add(new Toggle());
        toggle.SetIsOnWithoutNotify(true);
        Legend(pausePanel);
        return new Built(slider, label, toggle);
    }

    /// <summary>
    /// The keys, compact, along the foot of the pause panel: a mouse player has no buttons on screen to read them from.
    /// Their text follows the bindings.
    /// </summary>
    private static void Legend(SceneObject pausePanel)
    {
        var dim = new Color(1, 1, 1, 0.72f);
        UiKit.Label(pausePanel, "KeyLegendTitle", "KEYS", new Vector2(0.5f, 0.8f), new Vector2(300, 30), 20, color: dim).Bold = true;
        var first = UiKit.Label(pausePanel, "KeyLegend1", "", new Vector2(0.5f, 0.85f), new Vector2(1200, 28), 19, color: dim);
        var second = UiKit.Label(pausePanel, "KeyLegend2", "", new Vector2(0.5f, 0.895f), new Vector2(1200, 28), 19, color: dim);
        pausePanel.Add(new KeyLegend { first = first, second = second });
    }
}
