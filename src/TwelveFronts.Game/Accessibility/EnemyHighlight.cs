using System.Runtime.CompilerServices;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// The enemy highlight on one enemy: while it is on, every part of the figure is drawn flat (unlit) in the shade of the
/// chosen colour that stands out from this map's backdrop (<see cref="HighlightShade"/>), without the shades baked into
/// a part's mesh; off, the designer's colours and meshes come back, the colours at the lowest quality level scaled by
/// <see cref="lowQualityShade"/>. Follows the setting and the quality level as they change, also during a fight.
/// </summary>
public sealed class EnemyHighlight : Behaviour
{
    /// <summary>Relative luminance of the map's usual backdrop behind an enemy.</summary>
    public double backdrop = 0.2;

    /// <summary>
    /// The factor on the lit parts' colours at the lowest quality level, whose plain surfaces and nearer fog can leave
    /// a figure less apart from the place than at the others (1: the same colours at every level).
    /// </summary>
    public float lowQualityShade = 1f;

    // One flat twin of each shaded part's mesh (the same shape without its baked shades), shared by every enemy.
    private static readonly ConditionalWeakTable<Mesh, Mesh> FlatTwins = new();

    private readonly List<MeshRenderer> parts = new();
    private Color[] colors = [];
    private Mesh?[] meshes = [];
    private bool[] unlit = [];
    private GameSettings? settings;
    private int seenVersion = -1;
    private int seenQuality = int.MinValue;

    /// <summary>Whether the figure is drawn highlighted now.</summary>
    public bool IsOn { get; private set; }

    protected override void OnSetUp() => Refresh();

    protected override void OnUpdate()
    {
        if (settings is null || settings.Version != seenVersion || Scene.Game.App.QualityLevel != seenQuality) Refresh();
    }

    /// <summary>Applies the setting as it stands now (also before the enemy's first frame).</summary>
    public void Refresh()
    {
        settings ??= GameSettings.Of(Scene.Game);
        seenVersion = settings.Version;
        seenQuality = Scene.Game.App.QualityLevel;
        if (parts.Count == 0) GatherParts();
        var want = settings.EnemyHighlight;
        var shade = HighlightShade.For(SignalColors.At(settings.HighlightColor), backdrop);
        var low = seenQuality == 0 ? lowQualityShade : 1f;
        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].Color = want ? shade : unlit[i] || low == 1f ? colors[i] : Scaled(colors[i], low);
            parts[i].Unlit = want || unlit[i];
            // A part's baked shades (a visor band, a darker knee) would break the one flat colour into greys.
            parts[i].Mesh = want && meshes[i] is { Colors: not null } shaded ? Flat(shaded) : meshes[i];
        }
        IsOn = want;
    }

    /// <summary>
    /// Takes in the figure's parts and their designer's colours and meshes; called by the template once the figure is
    /// complete, so that an enemy arriving in a fight has nothing to gather (else at its first set-up).
    /// </summary>
    public void GatherParts()
    {
        parts.Clear();
        SceneObject.GetAllInChildren(parts);
        // The health bar keeps its own colours: its fill is read, not its figure.
        if (SceneObject.FindChild("HealthBar") is { } bar)
        {
            var keep = new List<MeshRenderer>();
            bar.GetAllInChildren(keep);
            parts.RemoveAll(keep.Contains);
        }
        colors = parts.Select(p => p.Color).ToArray();
        meshes = parts.Select(p => p.Mesh).ToArray();
        unlit = parts.Select(p => p.Unlit).ToArray();
    }

    // Unclamped, as the map's own shade: the light scales the colour before the picture is clamped.
    private static Color Scaled(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Mesh Flat(Mesh shaded) =>
        FlatTwins.GetValue(shaded, static m => new Mesh(m.Name + "Flat", m.Vertices, m.Normals, m.Indices, null, m.Surfaces));
}
