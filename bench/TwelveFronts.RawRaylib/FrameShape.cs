using System.Numerics;

namespace TwelveFronts.RawRaylib;

/// <summary>An interface shape: 0 rectangle, 1 rounded rectangle, 2 ellipse, 3 ring, 4 icon; colour as RGBA bytes.</summary>
internal sealed record FrameShape(byte Shape, Vector4 Rect, uint Color);
