using System.Collections.Concurrent;
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// Captions for what can be heard: every new sound of the mix with a caption becomes a line, with its side seen from
/// the view where it comes from elsewhere ("explosion — left"). A pool sound carries its true place on the cue board.
/// A line said again only freshens the line already shown. The lines are made once per kind and side for the whole
/// game (not again on every map), so a frame allocates nothing.
/// </summary>
/// <remarks>
/// The lines stack upward from just above the bottom read-out (the ammo count) and never reach into the crosshair's
/// area, where close enemies are seen: as many lines are shown as fit between the two, at most the number of rows.
/// Their size is the captions' own setting, not the interface size. A line fades out over its last moments.
/// </remarks>
public sealed class CaptionDisplay : Behaviour
{
    public const float Lifetime = 3f;
    public const float FadeSeconds = 0.6f;
    public static readonly float[] FontSizes = [18f, 24f, 32f];

    /// <summary>Reference pixels above and below the screen's centre that captions keep clear.</summary>
    public const float CrosshairClearance = 100f;

    /// <summary>Half the width of the crosshair's area, in reference pixels.</summary>
    public const float CrosshairHalfWidth = 200f;

    private const float RowGap = 2f, LinePadding = 12f, BottomGap = 6f, RowWidth = 440f;

    /// <summary>One row per line: the row is moved, its backing and text fill it.</summary>
    public UiRect[] rows = [];
    public Label[] lines = [];
    public Image[] backs = [];

    /// <summary>The read-out that the lines stand on (the ammo count's backing); null stands them near the bottom.</summary>
    public UiRect? bottomReadout;

    // Shared by every display, in every game side by side: a few hundred lines at most (captions × sides).
    private static readonly ConcurrentDictionary<(string Caption, SoundBearing Bearing), string> Made = new();
    private string[] shown = [];
    private double[] until = [];
    private Color[] textColors = [];
    private Color[] backColors = [];
    private long seen;
    private GameSettings settings = null!;
    private AudioSource? heartbeat;

    /// <summary>The lines on show, newest first (for tests and the screen).</summary>
    public IReadOnlyList<string> Shown => shown;

    /// <summary>The crosshair's area on a canvas of <paramref name="canvas"/> reference pixels.</summary>
    public static ScreenRect CrosshairArea(Vector2 canvas) =>
        new(canvas * 0.5f - new Vector2(CrosshairHalfWidth, CrosshairClearance), new Vector2(CrosshairHalfWidth, CrosshairClearance) * 2);

    // Counted from the scene's creation, not from this set-up: a sound that an earlier set-up starts (the map's music,
    // its ambience) is captioned too.
    protected override void OnCreate() => seen = Scene.Game.Mixer.Heard.Total;

    protected override void OnSetUp()
    {
        settings = GameSettings.Of(Scene.Game);
        shown = new string[lines.Length];
        Array.Fill(shown, "");
        until = new double[lines.Length];
        textColors = lines.Select(l => l.Color).ToArray();
        backColors = backs.Select(b => b.Color).ToArray();
        heartbeat = LevelPools.Player(Scene)?.SceneObject.Get<PlayerHealth>()?.heartSound;
    }

    protected override void OnUpdate()
    {
        var now = Time.UnscaledTime;
        ReadNewSounds(now);
        // A loop is heard once as it starts; the heartbeat's line stays for as long as the heart is heard.
        if (heartbeat is { IsPlaying: true }) Keep(SoundCaptions.Heartbeat, now);
        for (var i = 0; i < shown.Length; i++)
            if (shown[i].Length > 0 && until[i] < now) shown[i] = "";
        var on = settings.Captions;
        var size = FontSizes[Math.Clamp(settings.CaptionSize, 0, FontSizes.Length - 1)];
        var height = size + LinePadding;
        var bottom = BandBottom();
        var top = Scene.Ui.CanvasSize.Y * 0.5f + CrosshairClearance;
        var fit = Math.Clamp((int)((bottom - top + RowGap) / (height + RowGap)), 1, rows.Length);
        var row = 0;
        for (var i = 0; i < shown.Length && row < fit; i++)
        {
            if (!on || shown[i].Length == 0) continue;
            Place(rows[row], bottom - row * (height + RowGap), height);
            var fade = (float)Math.Clamp((until[i] - now) / FadeSeconds, 0, 1);
            lines[row].Text = shown[i];
            lines[row].FontSize = size;
            lines[row].Color = textColors[row].WithAlpha(textColors[row].A * fade);
            backs[row].Color = backColors[row].WithAlpha(backColors[row].A * fade);
            rows[row].SceneObject.SetActive(true);
            backs[row].SceneObject.SetActive(settings.CaptionBackground);
            row++;
        }
        for (; row < rows.Length; row++) rows[row].SceneObject.SetActive(false);
    }

    /// <summary>Where the lowest line ends, in reference pixels from the top: just above the bottom read-out.</summary>
    private float BandBottom()
    {
        var ui = Scene.Ui;
        if (bottomReadout is { SceneObject.ActiveInHierarchy: true } readout && readout.Screen.Size.Y > 0)
            return readout.Screen.Y / ui.Scale - BottomGap;
        return ui.CanvasSize.Y - 100f;
    }

    // Rows are anchored at the top centre and hang from their bottom edge; a change of place is written only when it
    // is one, so a still caption costs the layout nothing.
    private static void Place(UiRect row, float bottom, float height)
    {
        var offset = new Vector2(0, bottom);
        var size = new Vector2(RowWidth, height);
        if (row.Offset != offset) row.Offset = offset;
        if (row.Size != size) row.Size = size;
    }

    private void ReadNewSounds(double now)
    {
        var log = Scene.Game.Mixer.Heard;
        var fresh = (int)Math.Min(log.Total - seen, log.Count);
        seen = log.Total;
        if (fresh <= 0 || Scene.MainCamera is not { } cam) return;
        var board = CueBoard.Of(Scene.Game);
        var eye = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        for (var age = fresh - 1; age >= 0; age--)
        {
            var sound = log[age];
            if (board.TryGetSource(log.Total - age, out var place)) sound = sound with { Position = place };
            if (!SoundCaptions.TryDescribe(sound, eye, forward, out var caption, out var bearing)) continue;
            Show(Line(caption, bearing), now);
        }
    }

    private static string Line(string caption, SoundBearing bearing) =>
        Made.GetOrAdd((caption, bearing), static key => SoundCaptions.Line(key.Caption, key.Bearing));

    /// <summary>Keeps a line on show where it stands, or puts it on top when it has gone.</summary>
    private void Keep(string line, double now)
    {
        var at = Array.IndexOf(shown, line);
        if (at < 0) Show(line, now);
        else until[at] = now + Lifetime;
    }

    /// <summary>Puts a line on top; one already on show moves up instead of showing twice.</summary>
    private void Show(string line, double now)
    {
        var at = Array.IndexOf(shown, line);
        if (at < 0) at = shown.Length - 1;
        for (var i = at; i > 0; i--)
        {
            shown[i] = shown[i - 1];
            until[i] = until[i - 1];
        }
        shown[0] = line;
        until[0] = now + Lifetime;
    }
}
