using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>This frame's instances of one mesh: raylib-layout matrices with the colour packed into the bottom row.</summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[4];
    private float[] distances = new float[4];

    public InstanceBatch(GpuMesh mesh, bool unlit)
    {
        Mesh = mesh;
        IsUnlit = unlit;
    }

    public GpuMesh Mesh { get; }
    public bool IsUnlit { get; }
    public int Count { get; private set; }

    /// <summary>The squared distance from the eye to the nearest instance's centre added this frame.</summary>
    public float Nearest { get; private set; }

    /// <summary>Where the batch came in this frame's list (so meshes at one distance keep the scene's order).</summary>
    public int Order { get; set; }
    public Matrix4x4[] Transforms => transforms;

    /// <summary>
    /// Adds an instance <paramref name="distance"/> from the eye (any measure that orders them); true when it is the
    /// first of the frame (the caller lists the batch then).
    /// </summary>
    public bool Add(in Matrix4x4 world, Color color, float distance = 0)
    {
        Nearest = Count == 0 ? distance : MathF.Min(Nearest, distance);
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, Count * 2);
            Array.Resize(ref distances, Count * 2);
        }
        distances[Count] = distance;
        var m = world;
        m.M14 = color.R;
        m.M24 = color.G;
        m.M34 = color.B;
        m.M44 = 1;
        transforms[Count++] = Matrix4x4.Transpose(m);
        return Count == 1;
    }

    /// <summary>
    /// Puts the instances nearest first, so a figure in front of another of its kind fills its pixels before the one it
    /// hides.
    /// </summary>
    public void SortNearestFirst()
    {
        if (Count > 1) distances.AsSpan(0, Count).Sort(transforms.AsSpan(0, Count));
    }

    /// <summary>Makes room for <paramref name="instances"/> at once, so a crowd that gathers in a fight grows no array.</summary>
    public void Reserve(int instances)
    {
        if (instances <= transforms.Length) return;
        Array.Resize(ref transforms, instances);
        Array.Resize(ref distances, instances);
    }

    public void Clear() => Count = 0;
}
