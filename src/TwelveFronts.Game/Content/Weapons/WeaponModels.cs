using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>Turns a list of coloured parts into one mesh with vertex colours; each design's mesh is built once.</summary>
public static class WeaponModels
{
    private const int TubeSides = 12;
    private const int SphereRings = 6;

    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();

    public static Mesh For(WeaponDesign design) => Cached(design.ObjectName, design.Parts);

    public static Mesh Cached(string name, IReadOnlyList<ModelPart> parts)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(name, out var mesh)) return mesh;
            mesh = Build(name, parts);
            Cache.Add(name, mesh);
            return mesh;
        }
    }

    public static Mesh Build(string name, IReadOnlyList<ModelPart> parts)
    {
        var builder = new Builder();
        foreach (var part in parts)
        {
            switch (part.Shape)
            {
                case PartShape.Box: builder.Box(part); break;
                case PartShape.TubeForward: builder.Tube(part, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), part.Size.X, part.Size.Z); break;
                case PartShape.TubeUp: builder.Tube(part, Quaternion.Identity, part.Size.X, part.Size.Y); break;
                case PartShape.Sphere: builder.Sphere(part); break;
            }
        }
        return builder.ToMesh(name);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Color> colors = new();
        private readonly List<int> indices = new();

        public Mesh ToMesh(string name) => new(name, vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());

        public void Box(ModelPart part)
        {
            var h = part.Size / 2;
            Face(part, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
            Face(part, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, h);
            Face(part, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
            Face(part, -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX, h);
            Face(part, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, h);
            Face(part, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        }

        /// <summary>One face of a box: normal n, with u and v spanning it so that u × v points along n.</summary>
        private void Face(ModelPart part, Vector3 n, Vector3 u, Vector3 v, Vector3 half)
        {
            var c = part.Centre + n * half;
            var du = u * half;
            var dv = v * half;
            var first = vertices.Count;
            Add(c - du - dv, n, part.Color);
            Add(c + du - dv, n, part.Color);
            Add(c + du + dv, n, part.Color);
            Add(c - du + dv, n, part.Color);
            Quad(first, first + 1, first + 2, first + 3, n);
        }

        /// <summary>A capped cylinder along its local Y axis, turned by <paramref name="turn"/>.</summary>
        public void Tube(ModelPart part, Quaternion turn, float diameter, float length)
        {
            var r = diameter / 2;
            var hl = length / 2;
            var axis = Vector3.Transform(Vector3.UnitY, turn);
            for (var i = 0; i < TubeSides; i++)
            {
                var a0 = MathF.Tau * i / TubeSides;
                var a1 = MathF.Tau * (i + 1) / TubeSides;
                var o0 = Vector3.Transform(new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)), turn);
                var o1 = Vector3.Transform(new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)), turn);
                var first = vertices.Count;
                Add(part.Centre + o0 * r - axis * hl, o0, part.Color);
                Add(part.Centre + o1 * r - axis * hl, o1, part.Color);
                Add(part.Centre + o1 * r + axis * hl, o1, part.Color);
                Add(part.Centre + o0 * r + axis * hl, o0, part.Color);
                Quad(first, first + 1, first + 2, first + 3, (o0 + o1) / 2);
                Triangle(part.Centre + axis * hl, part.Centre + o0 * r + axis * hl, part.Centre + o1 * r + axis * hl, axis, part.Color);
                Triangle(part.Centre - axis * hl, part.Centre + o1 * r - axis * hl, part.Centre + o0 * r - axis * hl, -axis, part.Color);
            }
        }

        public void Sphere(ModelPart part)
        {
            var radius = part.Size / 2;
            for (var ring = 0; ring < SphereRings; ring++)
            {
                var t0 = MathF.PI * ring / SphereRings;
                var t1 = MathF.PI * (ring + 1) / SphereRings;
                for (var i = 0; i < TubeSides; i++)
                {
                    var a0 = MathF.Tau * i / TubeSides;
                    var a1 = MathF.Tau * (i + 1) / TubeSides;
                    var p00 = Direction(t0, a0);
                    var p01 = Direction(t0, a1);
                    var p11 = Direction(t1, a1);
                    var p10 = Direction(t1, a0);
                    var first = vertices.Count;
                    Add(part.Centre + p00 * radius, p00, part.Color);
                    Add(part.Centre + p01 * radius, p01, part.Color);
                    Add(part.Centre + p11 * radius, p11, part.Color);
                    Add(part.Centre + p10 * radius, p10, part.Color);
                    Quad(first, first + 1, first + 2, first + 3, (p00 + p11) / 2);
                }
            }
        }

        private static Vector3 Direction(float polar, float azimuth) =>
            new(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));

        private void Add(Vector3 position, Vector3 normal, Color color)
        {
            vertices.Add(position);
            normals.Add(normal);
            colors.Add(color);
        }

        /// <summary>Two triangles, wound so that they face along <paramref name="outward"/> (counter-clockwise seen from outside).</summary>
        private void Quad(int a, int b, int c, int d, Vector3 outward)
        {
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (Vector3.Dot(n, outward) >= 0) indices.AddRange([a, b, c, a, c, d]);
            else indices.AddRange([a, c, b, a, d, c]);
        }

        private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
        {
            var first = vertices.Count;
            Add(a, outward, color);
            Add(b, outward, color);
            Add(c, outward, color);
            var n = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(n, outward) >= 0) indices.AddRange([first, first + 1, first + 2]);
            else indices.AddRange([first, first + 2, first + 1]);
        }
    }
}
