using System.Numerics;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The six planes that bound a frame's view, for leaving out whole objects that cannot be seen before llvmpipe is
/// sent their triangles (it pays for every one, seen or not).
/// </summary>
internal sealed class ViewVolume
{
    private readonly Vector4[] planes = new Vector4[6];

    public ViewVolume() => Set(Matrix4x4.Identity);

    /// <summary>
    /// Takes the planes of <paramref name="viewProjection"/> (row vectors), each normalised so that a point's dot product
    /// with it is its distance inside (negative: outside).
    /// </summary>
    public void Set(in Matrix4x4 viewProjection)
    {
        var c = viewProjection;
        var x = new Vector4(c.M11, c.M21, c.M31, c.M41);
        var y = new Vector4(c.M12, c.M22, c.M32, c.M42);
        var z = new Vector4(c.M13, c.M23, c.M33, c.M43);
        var w = new Vector4(c.M14, c.M24, c.M34, c.M44);
        planes[0] = Normalized(w + x);
        planes[1] = Normalized(w - x);
        planes[2] = Normalized(w + y);
        planes[3] = Normalized(w - y);
        planes[4] = Normalized(w + z);
        planes[5] = Normalized(w - z);
    }

    /// <summary>True when the sphere lies wholly outside one of the planes.</summary>
    public bool Excludes(Vector3 centre, float radius)
    {
        var p4 = new Vector4(centre, 1);
        foreach (var p in planes)
            if (Vector4.Dot(p, p4) < -radius) return true;
        return false;
    }

    private static Vector4 Normalized(Vector4 plane) => plane / MathF.Max(new Vector3(plane.X, plane.Y, plane.Z).Length(), 1e-12f);
}
