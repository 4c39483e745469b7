namespace TwelveFronts.Engine.Rendering;

/// <summary>
/// What a face is made of, for the fine grain a renderer lays over its colour by world position (so no texture
/// coordinates are authored). The colour stays the face's own: a surface only varies it around itself.
/// </summary>
public enum Surface : byte
{
    /// <summary>The colour alone.</summary>
    Plain,
    /// <summary>Fine grain with soft ripples.</summary>
    Sand,
    /// <summary>Blades and clumps.</summary>
    Grass,
    /// <summary>Clods and pebbles.</summary>
    Soil,
    /// <summary>Fine speckle and pours.</summary>
    Concrete,
    /// <summary>Dark grit.</summary>
    Asphalt,
    /// <summary>A square grid with grout.</summary>
    Tiles,
    /// <summary>Plates with seams and tread.</summary>
    MetalPlate,
    /// <summary>Planks with grain.</summary>
    Wood,
    /// <summary>Courses in a running bond.</summary>
    Brick,
    /// <summary>Slow ripples.</summary>
    Water,
}
