using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// Collects a map's primitive parts (boxes, frusta, low spheres) into a few merged vertex-coloured meshes, so the whole
/// place costs a handful of draw calls, and gives every solid part a static box collider for walls, floors and the
/// navigation bake. Solid footprints are remembered so the map's points can be kept on open ground.
/// </summary>
public sealed class MapGeometry
{
    // The desktop renderer uploads 16-bit indices; start a new mesh well before that limit.
    private const int MaxVerticesPerMesh = 60000;

    /// <summary>Ground cells are this wide, so the baked occlusion can darken the floor around walls and props.</summary>
    private const float GroundCell = 2f;

    private Part lit = new();
    private Part glow = new();
    private readonly List<(Vector3 centre, Vector3 size, Quaternion rotation, string name)> solids = new();
    private readonly List<Part> litChunks = new();
    private readonly List<Part> glowChunks = new();

    /// <summary>What the parts added from now on are made of (their colour stays theirs; a renderer adds the grain).</summary>
    public Surface Surface { get; set; }

    /// <summary>Solid footprints on the ground plane: centre, half extents and yaw, for keeping points clear.</summary>
    public List<(Vector2 centre, Vector2 half, float yaw)> Footprints { get; } = new();

    /// <summary>Lamps kept out of the merged mesh (see <see cref="MapLight"/>); the map's small life draws them.</summary>
    public List<MapLight> Lights { get; } = new();

    /// <summary>A box standing on <paramref name="baseCentre"/> (the middle of its bottom face).</summary>
    public void Box(Vector3 baseCentre, Vector3 size, Color color, float yawDegrees = 0, bool solid = true, bool glowing = false) =>
        BoxAt(baseCentre + new Vector3(0, size.Y / 2, 0), size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(yawDegrees)), color,
        solid, glowing);

    /// <summary>A box centred on <paramref name="centre"/> with any rotation.</summary>
    public void BoxAt(Vector3 centre, Vector3 size, Quaternion rotation, Color color, bool solid = true, bool glowing = false)
    {
        var part = glowing ? glow : lit;
        var h = size / 2;
        Span<Vector3> n = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in n)
        {
            // Two axes across the face, ordered so the winding is counter-clockwise seen from outside.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var c = normal * h;
            var du = u * h;
            var dv = v * h;
            part.Quad(Place(c - du - dv), Place(c + du - dv), Place(c + du + dv), Place(c - du + dv), Vector3.Transform(normal, rotation),
                color, Surface);
        }
        if (solid) AddSolid(centre, size, rotation, "Block");
        Flush(part);
        return;

        Vector3 Place(Vector3 local) => centre + Vector3.Transform(local, rotation);
    }

    /// <summary>An upright frustum (a cylinder when the radii match, a cone when the top radius is 0) on its base centre.</summary>
    public void Frustum(Vector3 baseCentre, float bottomRadius, float topRadius, float height, Color color, int sides = 10,
        bool solid = true, bool glowing = false)
    {
        var part = glowing ? glow : lit;
        var top = baseCentre + new Vector3(0, height, 0);
        var slope = (bottomRadius - topRadius) / height;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            var normal = Vector3.Normalize(mid + new Vector3(0, slope, 0));
            part.Quad(baseCentre + d1 * bottomRadius, baseCentre + d0 * bottomRadius, top + d0 * topRadius, top + d1 * topRadius, normal,
                color, Surface);
            if (topRadius > 0) part.Triangle(top, top + d1 * topRadius, top + d0 * topRadius, Vector3.UnitY, color, Surface);
        }
        if (solid)
        {
            // A box inside the widest circle is close enough for walking and shooting around it.
            var r = MathF.Max(bottomRadius, topRadius) * 0.85f;
            AddSolid(baseCentre + new Vector3(0, height / 2, 0), new Vector3(r * 2, height, r * 2), Quaternion.Identity, "Round");
        }
        Flush(part);
    }

    /// <summary>A low-poly sphere, for tree crowns, lamps and domes.</summary>
    public void Sphere(Vector3 centre, float radius, Color color, bool solid = false, bool glowing = false, int rings = 5, int segments = 8)
    {
        var part = glowing ? glow : lit;
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var p0 = MathF.Tau * s / segments;
                var p1 = MathF.Tau * (s + 1) / segments;
                var a = Dir(t0, p0);
                var b = Dir(t0, p1);
                var c = Dir(t1, p1);
                var d = Dir(t1, p0);
                var normal = Vector3.Normalize(a + b + c + d);
                part.Quad(centre + a * radius, centre + b * radius, centre + c * radius, centre + d * radius, normal, color, Surface);
            }
        }
        if (solid) AddSolid(centre, new Vector3(radius * 1.5f), Quaternion.Identity, "Round");
        Flush(part);
        return;

        static Vector3 Dir(float theta, float phi) => new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta),
            MathF.Sin(theta) * MathF.Sin(phi));
    }

    /// <summary>A flat coloured marking lying just above the ground (no collider, no sides, so no dark edges).</summary>
    public void Decal(Vector3 centre, Vector2 size, Color color, float yawDegrees = 0, bool glowing = false, float lift = 0.02f)
    {
        var part = glowing ? glow : lit;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Deg(yawDegrees));
        var u = Vector3.Transform(new Vector3(size.X / 2, 0, 0), rotation);
        var v = Vector3.Transform(new Vector3(0, 0, size.Y / 2), rotation);
        var c = centre + new Vector3(0, lift, 0);
        // Counter-clockwise seen from above.
        part.Quad(c - u - v, c - u + v, c + u + v, c + u - v, Vector3.UnitY, color, Surface);
        Flush(part);
    }

    /// <summary>The walkable floor: a slab whose top is at height 0, solid but not an obstacle for the points.</summary>
    public void Ground(Vector2 size, Color color)
    {
        var centre = new Vector3(0, -0.5f, 0);
        var extent = new Vector3(size.X, 1, size.Y);
        // Only the top is ever seen (the outer walls hide the sides); it is a grid of cells rather than one quad.
        var nx = Math.Max(1, (int)MathF.Ceiling(size.X / GroundCell));
        var nz = Math.Max(1, (int)MathF.Ceiling(size.Y / GroundCell));
        var cell = new Vector2(size.X / nx, size.Y / nz);
        var corner = new Vector3(-size.X / 2, 0, -size.Y / 2);
        for (var x = 0; x < nx; x++)
            for (var z = 0; z < nz; z++)
            {
                var a = corner + new Vector3(x * cell.X, 0, z * cell.Y);
                var du = new Vector3(cell.X, 0, 0);
                var dv = new Vector3(0, 0, cell.Y);
                // Counter-clockwise seen from above.
                lit.Quad(a, a + dv, a + du + dv, a + du, Vector3.UnitY, color, Surface);
                Flush(lit);
            }
        solids.Add((centre, extent, Quaternion.Identity, "Ground"));
    }

    /// <summary>An invisible solid (a collider with nothing drawn), e.g. under water or behind a fence.</summary>
    public void Blocker(Vector3 baseCentre, Vector3 size) => AddSolid(baseCentre + new Vector3(0, size.Y / 2, 0), size,
        Quaternion.Identity, "Blocker");

    /// <summary>Whether a ground point lies at least <paramref name="clearance"/> metres from every solid footprint.</summary>
    public bool IsClear(Vector3 point, float clearance)
    {
        var p = new Vector2(point.X, point.Z);
        foreach (var (centre, half, yaw) in Footprints)
        {
            var d = p - centre;
            var (sin, cos) = MathF.SinCos(-yaw);
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            if (MathF.Abs(local.X) < half.X + clearance && MathF.Abs(local.Y) < half.Y + clearance) return false;
        }
        return true;
    }

    /// <summary>Builds the map object: its merged meshes and one static collider object per solid part.</summary>
    public SceneObject Build(string name) => Finish().Spawn(name);

    /// <summary>
    /// The collected parts as plain data, the merged meshes made: what <see cref="MapPlace.Spawn"/> turns into the map
    /// object. Touches no scene, so it can run on any thread.
    /// </summary>
    public MapPlace Finish()
    {
        Flush(lit, force: true);
        Flush(glow, force: true);
        var occlusion = new MapOcclusion(solids);
        var meshes = new List<Mesh>(litChunks.Count + glowChunks.Count);
        for (var i = 0; i < litChunks.Count; i++) meshes.Add(litChunks[i].ToMesh("Geometry" + i, occlusion, place: true));
        var litCount = meshes.Count;
        for (var i = 0; i < glowChunks.Count; i++) meshes.Add(glowChunks[i].ToMesh("Glow" + i, place: true));
        litChunks.Clear();
        glowChunks.Clear();
        return new MapPlace(meshes, litCount, solids.ToArray(), Lights.ToArray());
    }

    /// <summary>The parts collected so far as one lit mesh with nothing else (small props, kits).</summary>
    public Mesh ToMesh(string name) => lit.ToMesh(name);

    public int VertexCount => litChunks.Sum(m => m.Count) + glowChunks.Sum(m => m.Count) + lit.Count + glow.Count;

    private void AddSolid(Vector3 centre, Vector3 size, Quaternion rotation, string name)
    {
        solids.Add((centre, size, rotation, name));
        // Parts well above head height (roofs, beams) do not block the ground.
        if (centre.Y - size.Y / 2 > 2.2f) return;
        var forward = Vector3.Transform(Vector3.UnitX, rotation);
        Footprints.Add((new Vector2(centre.X, centre.Z), new Vector2(size.X / 2, size.Z / 2), MathF.Atan2(forward.Z, forward.X)));
    }

    private void Flush(Part part, bool force = false)
    {
        if (part.Count == 0 || !force && part.Count < MaxVerticesPerMesh) return;
        // Kept as collected until the map is built: the occlusion needs every solid, including later ones.
        if (part == glow)
        {
            glowChunks.Add(part);
            glow = new Part();
        }
        else
        {
            litChunks.Add(part);
            lit = new Part();
        }
    }

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>Vertices of one mesh being collected; flat-shaded, so each face has its own vertices.</summary>
    private sealed class Part
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Color> colors = new();
        private readonly List<int> indices = new();
        private readonly List<Surface> surfaces = new();

        public int Count => vertices.Count;

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color, Surface surface)
        {
            var i = vertices.Count;
            Add(a, normal, color, surface);
            Add(b, normal, color, surface);
            Add(c, normal, color, surface);
            Add(d, normal, color, surface);
            indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color, Surface surface)
        {
            var i = vertices.Count;
            Add(a, normal, color, surface);
            Add(b, normal, color, surface);
            Add(c, normal, color, surface);
            indices.AddRange([i, i + 1, i + 2]);
        }

        /// <summary>
        /// The collected vertices as a mesh; with <paramref name="occlusion"/>, each vertex's openness rides in its
        /// colour's alpha (the opaque pass has no other use for it), where the lit shader scales ambient light by it.
        /// </summary>
        public Mesh ToMesh(string name, MapOcclusion? occlusion = null, bool place = false)
        {
            if (occlusion is not null)
                for (var i = 0; i < colors.Count; i++) colors[i] = colors[i] with { A = occlusion.Openness(vertices[i], normals[i]) };
            var grain = surfaces.Exists(x => x != Surface.Plain) ? surfaces.ToArray() : null;
            var mesh = new Mesh(name, vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), grain) { Place = place };
            vertices.Clear();
            surfaces.Clear();
            normals.Clear();
            colors.Clear();
            indices.Clear();
            return mesh;
        }

        private void Add(Vector3 position, Vector3 normal, Color color, Surface surface)
        {
            surfaces.Add(surface);
            vertices.Add(position);
            normals.Add(normal);
            colors.Add(color);
        }
    }
}
