using System.Globalization;
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Menu;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Content.Settings;

/// <summary>
/// One line of a settings page: a caption on the left and its control on the right, in one of two columns. Each
/// control is bound to its setting both ways through the window: it writes at once, and it is set again when the
/// window opens. A list page (one column, rows closer together) puts each option's effect in words beside its control.
/// </summary>
public sealed class SettingsRows(
    SceneObject page, SettingsWindow window, float top = SettingsRows.Top, float rowHeight = SettingsRows.RowHeight)
{
    public const float Top = 185, RowHeight = 64, ColumnWidth = 505, Left = 44;

    /// <summary>Where an option's effect starts on a list page, after its caption and control.</summary>
    public const float EffectLeft = 500;

    private static readonly Color TrackColor = new(1, 1, 1, 0.22f);

    public SceneObject Page => page;

    public Vector2 At(int column, int row) => new(Left + column * ColumnWidth, top + row * rowHeight);

    /// <summary>The one-line effect of the option in <paramref name="row"/> of a one-column list, in plain words.</summary>
    public Label Effect(int row, string text) =>
        MenuWidgets.Text(page, "Effect" + row, text, Vector2.Zero, At(0, row) + new Vector2(EffectLeft, 0), new Vector2(470, 44), 17,
            TextAlign.Left, MenuWidgets.Muted, pivot: new Vector2(0, 0.5f));

    public Label Caption(int column, int row, string text, float width = 220) =>
        MenuWidgets.Text(page, "Caption" + column + "_" + row, text, Vector2.Zero, At(column, row), new Vector2(width, 44), 23,
            TextAlign.Left, pivot: new Vector2(0, 0.5f));

    public Slider Slider(int column, int row, string caption, float min, float max, float step,
        Func<GameSettings, float> get, Action<GameSettings, float> set, Func<float, string> format, Action? after = null)
    {
        Caption(column, row, caption);
        var at = At(column, row);
        var track = MenuWidgets.Rect(page, caption + "Slider", Vector2.Zero, at + new Vector2(230, 0), new Vector2(160, 32),
            new Vector2(0, 0.5f));
        track.Add(new Image { Color = TrackColor, Sprite = Sprite.Rounded });
        var slider = track.Add(new Slider { Min = min, Max = max });
        var readout = MenuWidgets.Text(page, caption + "Value", "", Vector2.Zero, at + new Vector2(394, 0), new Vector2(76, 40), 22,
            TextAlign.Right, pivot: new Vector2(0, 0.5f));
        // Setting the slider from the saved value must not write it back (a stepped value would drift).
        var quiet = false;
        slider.ValueChanged.Add(v =>
        {
            if (quiet) return;
            var stepped = step > 0 ? MathF.Round(v / step) * step : v;
            set(window.Settings, stepped);
            readout.Text = format(get(window.Settings));
            after?.Invoke();
        });
        window.refreshers.Add(s =>
        {
            var v = get(s);
            quiet = true;
            slider.Value = v;
            quiet = false;
            readout.Text = format(v);
        });
        return slider;
    }

    public Toggle Toggle(int column, int row, string caption, Func<GameSettings, bool> get, Action<GameSettings, bool> set)
    {
        Caption(column, row, caption);
        var box = MenuWidgets.Rect(page, caption + "Toggle", Vector2.Zero, At(column, row) + new Vector2(230, 0), new Vector2(48, 48),
            new Vector2(0, 0.5f));
        box.Add(new Image { Color = TrackColor, Sprite = Sprite.Rounded });
        var toggle = box.Add(new Toggle());
        var state = MenuWidgets.Text(page, caption + "State", "", Vector2.Zero, At(column, row) + new Vector2(290, 0),
            new Vector2(120, 40), 22,
            TextAlign.Left, MenuWidgets.Muted, pivot: new Vector2(0, 0.5f));
        toggle.ValueChanged.Add(on =>
        {
            set(window.Settings, on);
            state.Text = on ? "On" : "Off";
        });
        window.refreshers.Add(s =>
        {
            var on = get(s);
            toggle.SetIsOnWithoutNotify(on);
            state.Text = on ? "On" : "Off";
        });
        return toggle;
    }

    public Dropdown Choice(int column, int row, string caption, IEnumerable<string> options, Func<GameSettings, int> get,
        Action<GameSettings, int> set)
    {
        Caption(column, row, caption);
        var o = MenuWidgets.Rect(page, caption + "Choice", Vector2.Zero, At(column, row) + new Vector2(230, 0), new Vector2(250, 46),
            new Vector2(0, 0.5f));
        o.Add(new Image { Color = MenuWidgets.CardColor, Sprite = Sprite.Rounded });
        var drop = o.Add(new Dropdown());
        drop.Options.AddRange(options);
        drop.ValueChanged.Add(v => set(window.Settings, v));
        window.refreshers.Add(s => drop.SetValueWithoutNotify(get(s)));
        return drop;
    }

    public Label Note(int row, string text) =>
        MenuWidgets.Text(page, "Note" + row, text, Vector2.Zero, At(0, row), new Vector2(960, 30), 19, TextAlign.Left, MenuWidgets.Muted,
            pivot: new Vector2(0, 0.5f));

    public static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + " %";
    public static string Whole(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
    public static string Times(float v) => v.ToString("0.00", CultureInfo.InvariantCulture) + "×";
}
