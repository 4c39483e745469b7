using System.Numerics;

namespace TwelveFronts.Engine.Rendering;

/// <summary>Triangles with normals and optional per-vertex colours; immutable once built.</summary>
public sealed class Mesh
{
    /// <summary>A mesh from its arrays; the bounds are computed here and the arrays must not change afterwards.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Surface[]? surfaces = null)
    {
        Surfaces = surfaces;
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    /// <summary>The mesh's name, for logs and tests.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the object's own frame.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>One unit normal per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; }

    /// <summary>One colour per vertex, or null for white.</summary>
    public Color[]? Colors { get; }

    /// <summary>What each vertex's face is made of, or null for plain colour everywhere.</summary>
    public Surface[]? Surfaces { get; }

    /// <summary>Lowest corner of the box around every vertex.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Highest corner of the box around every vertex.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>
    /// Part of one place (a map's own geometry), built once and shown by every scene of that place: a renderer gives it
    /// back as soon as a scene that does not hold it is shown, however many scenes showed it before.
    /// </summary>
    public bool Place { get; init; }

    /// <summary>Lets a renderer keep its own upload of the mesh.</summary>
    public object? DeviceHandle { get; set; }
}
