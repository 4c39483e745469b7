namespace TwelveFronts.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform in one colour (multiplied with the mesh's vertex colours).</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;

    /// <summary>Unlit renderers ignore the scene light (muzzle flashes, screens, the sky).</summary>
    public bool Unlit { get; set; }
}
