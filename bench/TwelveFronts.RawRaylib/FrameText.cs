using System.Numerics;

namespace TwelveFronts.RawRaylib;

/// <summary>A text of the interface at its top-left corner and size in pixels; colour as RGBA bytes.</summary>
internal sealed record FrameText(string Text, Vector2 At, float Size, uint Color);
