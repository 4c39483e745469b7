using System.Numerics;

namespace TwelveFronts.Engine.Rendering;

/// <summary>A box that a merged mesh shows and that needs a collider: centre, full size, rotation.</summary>
public readonly record struct SolidBox(Vector3 Centre, Vector3 Size, Quaternion Rotation);
