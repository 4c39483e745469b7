using System.Numerics;

namespace TwelveFronts.Engine.Rendering;

/// <summary>A scene's light, fog and sky.</summary>
public sealed class SceneEnvironment
{
    public Color Sky { get; set; } = new(0.55f, 0.7f, 0.9f);
    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);
    public Color LightColor { get; set; } = new(1f, 0.95f, 0.85f);

    /// <summary>The direction the sunlight travels in (pointing away from the sun).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Color FogColor { get; set; } = new(0.6f, 0.7f, 0.85f);
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 160f;
}
