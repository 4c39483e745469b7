namespace TwelveFronts.Engine.Rendering;

/// <summary>
/// A soft round shadow on the floor under its object (enemies, barrels, kits): a darkened disc that fades out at its
/// rim, smaller and lighter the higher the object floats above the floor.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius of the shadow on the floor when the object stands on it, in metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the floor the shadow lies on, in world metres.</summary>
    public float FloorHeight { get; set; }
}
