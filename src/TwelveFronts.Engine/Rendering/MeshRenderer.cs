namespace TwelveFronts.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform in one colour (multiplied with the mesh's vertex colours).</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Colour multiplied with the mesh's vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the mesh is drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Unlit renderers ignore the scene light (muzzle flashes, screens, the sky).</summary>
    public bool Unlit { get; set; }
}
