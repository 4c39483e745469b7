using System.Numerics;

namespace TwelveFronts.RawRaylib;

/// <summary>One draw call of a written frame: 0 the world, 1 a multiplied overlay (shadows), 2 sky scenery.</summary>
internal sealed record FrameMesh(byte Kind, Vector3[] Positions, byte[] Colors, ushort[] Indices);
