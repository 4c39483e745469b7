using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// Captions for what can be heard: every new sound of the mix with a caption becomes a line, with its side seen from
/// the view where it comes from elsewhere ("explosion — left"). A pool sound carries its true place on the cue board.
/// A line said again only freshens the line already shown. The lines are made once per kind and side, so a frame
/// allocates nothing.
/// </summary>
public sealed class CaptionDisplay : Behaviour
{
    public const float Lifetime = 3f;
    public static readonly float[] FontSizes = [18f, 24f, 32f];

    public Label[] lines = [];
    public Image[] backs = [];

    private readonly Dictionary<(string Caption, SoundBearing Bearing), string> made = new();
    private string[] shown = [];
    private double[] until = [];
    private long seen;
    private GameSettings settings = null!;

    /// <summary>The lines on show, newest first (for tests and the screen).</summary>
    public IReadOnlyList<string> Shown => shown;

    protected override void OnSetUp()
    {
        settings = GameSettings.Of(Scene.Game);
        shown = new string[lines.Length];
        Array.Fill(shown, "");
        until = new double[lines.Length];
        seen = Scene.Game.Mixer.Heard.Total;
    }

    protected override void OnUpdate()
    {
        var now = Time.UnscaledTime;
        ReadNewSounds(now);
        for (var i = 0; i < shown.Length; i++)
            if (shown[i].Length > 0 && until[i] < now) shown[i] = "";
        var on = settings.Captions;
        var size = FontSizes[Math.Clamp(settings.CaptionSize, 0, FontSizes.Length - 1)];
        var row = 0;
        for (var i = 0; i < shown.Length; i++)
        {
            if (!on || shown[i].Length == 0) continue;
            lines[row].Text = shown[i];
            lines[row].FontSize = size;
            lines[row].SceneObject.SetActive(true);
            backs[row].SceneObject.SetActive(settings.CaptionBackground);
            row++;
        }
        for (; row < lines.Length; row++)
        {
            lines[row].SceneObject.SetActive(false);
            backs[row].SceneObject.SetActive(false);
        }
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

    private string Line(string caption, SoundBearing bearing)
    {
        if (!made.TryGetValue((caption, bearing), out var line))
            made[(caption, bearing)] = line = SoundCaptions.Line(caption, bearing);
        return line;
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
