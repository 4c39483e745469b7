using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// The high-contrast choice for the in-play read-outs: light text in plain white, all text bold, the see-through dark
/// backings made near-opaque black. Switching it off puts the designer's colours back.
/// </summary>
public sealed class HighContrastHud : Behaviour
{
    public static readonly Color ContrastText = new(1f, 1f, 1f, 1f);
    public static readonly Color ContrastBacking = new(0f, 0f, 0f, 0.88f);

    /// <summary>The part of the interface it works on (the HUD).</summary>
    public SceneObject hud = null!;

    private readonly List<Label> labels = new();
    private readonly List<Image> images = new();
    private Color[] labelColors = [];
    private bool[] labelBold = [];
    private Color[] imageColors = [];
    private GameSettings settings = null!;
    private bool applied;

    public bool IsOn => applied;

    protected override void OnSetUp()
    {
        settings = GameSettings.Of(Scene.Game);
        hud.GetAllInChildren(labels);
        var all = new List<Image>();
        hud.GetAllInChildren(all);
        // Only the read-outs' dark see-through backings: pictures, overlays and buttons keep their colours.
        foreach (var image in all)
            if (!image.RaycastTarget && image.Color.A is > 0.05f and < 0.8f && image.Color.R + image.Color.G + image.Color.B < 0.6f)
                images.Add(image);
        labelColors = labels.Select(l => l.Color).ToArray();
        labelBold = labels.Select(l => l.Bold).ToArray();
        imageColors = images.Select(i => i.Color).ToArray();
    }

    protected override void OnUpdate()
    {
        var want = settings.HighContrast;
        if (want == applied) return;
        applied = want;
        for (var i = 0; i < labels.Count; i++)
        {
            // Dark text sits on a light badge of its own: white would vanish there.
            labels[i].Color = want && !IsDark(labelColors[i]) ? ContrastText : labelColors[i];
            labels[i].Bold = want || labelBold[i];
        }
        for (var i = 0; i < images.Count; i++) images[i].Color = want ? ContrastBacking : imageColors[i];
    }

    private static bool IsDark(Color c) => c.R + c.G + c.B < 1f;
}
