using System.Numerics;

namespace TwelveFronts.Engine.Rendering;

/// <summary>A scene's light, fog and sky.</summary>
public sealed class SceneEnvironment
{
    /// <summary>The radius the sky shapes and the horizon are built at; a renderer scales them to fit its view.</summary>
    public const float SceneryRadius = 100f;

    /// <summary>Colour of the sky behind everything.</summary>
    public Color Sky { get; set; } = new(0.55f, 0.7f, 0.9f);

    /// <summary>Light that reaches every surface from the sky: all of it on a floor, half on a wall.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>Light thrown back by the ground: what a ceiling receives instead of <see cref="Ambient"/>.</summary>
    public Color GroundAmbient { get; set; } = new(0.35f, 0.35f, 0.4f);

    /// <summary>Colour of the sky straight overhead; <see cref="Sky"/> is its colour at the horizon.</summary>
    public Color SkyTop { get; set; } = new(0.55f, 0.7f, 0.9f);

    /// <summary>Colour of the sunlight.</summary>
    public Color LightColor { get; set; } = new(1f, 0.95f, 0.85f);

    /// <summary>The direction the sunlight travels in (pointing away from the sun).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    /// <summary>Colour that distant things fade into.</summary>
    public Color FogColor { get; set; } = new(0.6f, 0.7f, 0.85f);

    /// <summary>Distance where the fog begins, in metres.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance where the fog hides everything, in metres.</summary>
    public float FogEnd { get; set; } = 160f;

    /// <summary>
    /// Sky scenery (a sun or moon, clouds) around the eye, on a sphere of <see cref="SceneryRadius"/>; drawn behind
    /// everything, neither lit nor fogged. Null for a plain sky.
    /// </summary>
    public Mesh? SkyShapes { get; set; }

    /// <summary>
    /// Distant silhouettes (dunes, tree lines, a skyline) in a ring of <see cref="SceneryRadius"/> around the eye,
    /// drawn behind everything but the sky shapes, their haze already in their colours. Null for none.
    /// </summary>
    public Mesh? Horizon { get; set; }
}
