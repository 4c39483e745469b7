/*
 * Builds a synthetic picture that hits a requested number of triangles and draw calls, then draws
 * it with plain raylib calls. Build makes the map boxes first, cuts the figures into enough slabs
 * to use up most of the triangles, and gives the remainder to the ground. The boxes are then split
 * over the meshes, and the array's order is the order Frame draws in. Build expects counts that
 * RawOptions.Parse has accepted and a window that is already open, because it uploads to the
 * graphics card.
 */
using System.Numerics;
using Raylib_cs;

namespace TwelveFronts.RawRaylib;

/// <summary>
/// A picture like the game's render demo: ground, a map of boxes, 30 figures, their blob shadows and a few effect
/// quads, the boxes shared out between as many meshes as the draw calls asked for, seen through a perspective camera,
/// with HUD text over it.
/// </summary>
internal sealed class RawScene : IRawScene
{
    /// <summary>Draw calls besides the boxes': ground, shadows, effects.</summary>
    public const int OtherDrawCalls = 3;
    /// <summary>
    /// Enforced by RawOptions.Parse; Build does not check it.
    /// </summary>
    public const int MaxTriangles = 200_000;
    private const int FigureCount = 30;
    private const int FigureParts = 6;
    private const int MapBoxes = 600;
    private const int EffectQuads = 20;

    /// <summary>The fewest triangles: the map, one slab per figure part, shadows and effects.</summary>
    public const int FixedTriangles = MapBoxes * 12 + FigureCount * FigureParts * 12 + FigureCount * 2 + EffectQuads * 2;

    /// <summary>
    /// Ground first, then the boxes, then shadows and effects, whose translucent colours have to
    /// blend over what is already drawn.
    /// </summary>
    private readonly Mesh[] meshes;
    private readonly Material material;
    private readonly Camera3D camera;

    private RawScene(Mesh[] meshes)
    {
        this.meshes = meshes;
        material = Raylib.LoadMaterialDefault();
        camera = new Camera3D(new Vector3(0, 1.7f, -28), new Vector3(0, 1.2f, 0), Vector3.UnitY, 70, CameraProjection.Perspective);
    }

    /// <summary>
    /// Equals the count passed to Build, as each mesh is one DrawMesh call; the HUD is not counted.
    /// </summary>
    public int DrawCalls => meshes.Length;

    public int Triangles => meshes.Sum(m => m.TriangleCount);

    public int Vertices => meshes.Sum(m => m.VertexCount);

    /// <summary>
    /// A 600-box map; the figures take the triangles left (their parts cut into slabs, so the area drawn stays a
    /// figure's); all boxes are shared out evenly between the draw calls left after ground, shadows and effects.
    /// </summary>
    public static RawScene Build(int triangles, int drawCalls)
    {
        // The fixed seed gives the same picture on each run. The map, figures and effects draw
        // from this one generator in turn, so changing how many numbers one takes moves those
        // after it.
        var random = new Random(12);
        var boxes = new List<(Vector3 At, Vector3 Size, Color Color)>();
        MapBoxesInto(boxes, random);
        // Each further slab per part costs 30 * 6 * 12 = 2160 triangles. For 42230 triangles,
        // 42230 - 9460 - 2 = 32768 holds 15 of those, so there are 16 slabs. The 2 kept back
        // guarantee the ground one quad.
        var slabs = 1 + (triangles - FixedTriangles - 2) / 12 / (FigureCount * FigureParts);
        FiguresInto(boxes, slabs, random);
        // The ground takes the exact remainder, which makes the total match: 3480 boxes use 41760
        // of 42230 triangles, shadows and effects 100, and 370 are left.
        var groundTriangles = triangles - boxes.Count * 12 - FigureCount * 2 - EffectQuads * 2;
        var parts = new List<Mesh> { Ground(groundTriangles) };
        var boxMeshes = drawCalls - OtherDrawCalls;
        for (var i = 0; i < boxMeshes; i++)
        {
            var b = new BoxMeshBuilder();
            // Each mesh starts where the one before it ended, so no box is lost or doubled by the
            // rounding. With 3480 boxes in 39 meshes the first takes 0 to 88 and the second 89 to
            // 177.
            for (var k = boxes.Count * i / boxMeshes; k < boxes.Count * (i + 1) / boxMeshes; k++)
                b.Box(boxes[k].At, boxes[k].Size, boxes[k].Color);
            parts.Add(b.Upload());
        }
        parts.AddRange([Shadows(), Effects(random)]);
        return new RawScene([.. parts]);
    }

    public void Frame(int frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        foreach (var mesh in meshes) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        // Drawn after EndMode3D, so its coordinates are screen pixels and it lies over the scene.
        Hud(frame);
        Raylib.EndDrawing();
    }

    public void Unload()
    {
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
    }

    private static void Hud(int frame)
    {
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawRectangle(20, h - 60, 240, 40, new Color(0, 0, 0, 140));
        Raylib.DrawRectangle(30, h - 50, 160, 20, Color.Red);
        Raylib.DrawText("HEALTH 80", 200, h - 50, 20, Color.White);
        Raylib.DrawRectangle(w - 260, h - 60, 240, 40, new Color(0, 0, 0, 140));
        Raylib.DrawText("AMMO 24 / 120", w - 250, h - 50, 20, Color.White);
        Raylib.DrawText("SCORE 12450", 20, 20, 24, Color.White);
        Raylib.DrawText("LEVEL 3  ENEMIES 30", w - 280, 20, 24, Color.White);
        // The trailing space makes the string differ from one frame to the next while the picture
        // looks the same.
        Raylib.DrawText((frame & 1) == 0 ? "Hold the line" : "Hold the line ", w / 2 - 80, 60, 24, Color.Yellow);
        Raylib.DrawLine(w / 2 - 10, h / 2, w / 2 + 10, h / 2, Color.White);
        Raylib.DrawLine(w / 2, h / 2 - 10, w / 2, h / 2 + 10, Color.White);
    }

    private static Mesh Ground(int triangles)
    {
        var b = new BoxMeshBuilder();
        // Full-width strips laid along z, two triangles each: 370 triangles give 185 strips. With
        // two strips the centres would be at -30 and 30, each reaching 30 either way.
        var quads = triangles / 2;
        const float length = 120f;
        for (var i = 0; i < quads; i++)
        {
            var z = -length / 2 + (i + 0.5f) * length / quads;
            b.FlatQuad(new Vector3(0, 0, z), 60, length / quads / 2, new Color(110, 120, 90, 255));
        }
        // Everything else comes in pairs of triangles, so an odd total ends up here as one small
        // triangle, raised by 0.01 to keep it off the ground's plane.
        if (triangles % 2 == 1) b.Triangle(new(-60, 0.01f, 60), new(-58, 0.01f, 60), new(-60, 0.01f, 58), Color.DarkGreen);
        return b.Upload();
    }

    private static void MapBoxesInto(List<(Vector3, Vector3, Color)> boxes, Random random)
    {
        for (var i = 0; i < MapBoxes; i++)
        {
            var size = new Vector3(1 + random.NextSingle() * 3, 0.5f + random.NextSingle() * 3, 1 + random.NextSingle() * 3);
            // Half its height up, so the box stands on the ground at y = 0.
            var at = new Vector3(random.NextSingle() * 160 - 80, size.Y / 2, random.NextSingle() * 140 - 30);
            // From 120 to 199, so taking off 10 and 25 below cannot wrap the byte.
            var grey = (byte)(120 + random.Next(80));
            boxes.Add((at, size, new Color(grey, (byte)(grey - 10), (byte)(grey - 25), (byte)255)));
        }
    }

    private static void FiguresInto(List<(Vector3, Vector3, Color)> boxes, int slabs, Random random)
    {
        foreach (var at in FigurePlaces())
        {
            // One random number per figure whatever the slab count, so the effects stay in place
            // when the triangle count changes.
            var skin = new Color((byte)(150 + random.Next(100)), (byte)60, (byte)50, (byte)255);
            // The number of Part calls has to equal FigureParts, from which Build works out the
            // slabs and the triangle budget.
            Part(at + new Vector3(0, 1.2f, 0), new Vector3(0.6f, 0.7f, 0.35f), skin);
            Part(at + new Vector3(0, 1.75f, 0), new Vector3(0.3f, 0.3f, 0.3f), Color.Beige);
            Part(at + new Vector3(-0.4f, 1.2f, 0), new Vector3(0.18f, 0.65f, 0.18f), skin);
            Part(at + new Vector3(0.4f, 1.2f, 0), new Vector3(0.18f, 0.65f, 0.18f), skin);
            Part(at + new Vector3(-0.15f, 0.42f, 0), new Vector3(0.22f, 0.85f, 0.22f), Color.DarkGray);
            Part(at + new Vector3(0.15f, 0.42f, 0), new Vector3(0.22f, 0.85f, 0.22f), Color.DarkGray);
        }

        void Part(Vector3 centre, Vector3 size, Color color)
        {
            // The slabs stack up to the part's full height: a 0.7 high part in two slabs gives two
            // of 0.35, centred 0.175 below and above its middle.
            var slab = size with { Y = size.Y / slabs };
            for (var i = 0; i < slabs; i++)
                boxes.Add((centre + new Vector3(0, -size.Y / 2 + (i + 0.5f) * slab.Y, 0), slab, color));
        }
    }

    private static Mesh Shadows()
    {
        var b = new BoxMeshBuilder();
        // Raised by 0.02, between the ground and the effects at 0.05, so that the flat layers do
        // not share a plane.
        foreach (var at in FigurePlaces()) b.FlatQuad(at + new Vector3(0, 0.02f, 0), 0.5f, 0.5f, new Color(0, 0, 0, 110));
        return b.Upload();
    }

    private static Mesh Effects(Random random)
    {
        var b = new BoxMeshBuilder();
        for (var i = 0; i < EffectQuads; i++)
        {
            var at = new Vector3(random.NextSingle() * 20 - 10, 0.05f, random.NextSingle() * 20 - 10);
            b.FlatQuad(at, 0.8f, 0.8f, new Color(255, 180, 60, 120));
        }
        return b.Upload();
    }

    // Six rows of five in front of the camera, where the game's demo stands its enemies.
    private static IEnumerable<Vector3> FigurePlaces()
    {
        // The integer division picks the row: place 0 is at (-6, 0, -18), nearest the camera, and
        // place 29 at (6, 0, -3). Figures and shadows both use this list, which keeps each shadow
        // under its figure.
        for (var i = 0; i < FigureCount; i++) yield return new Vector3((i % 5 - 2) * 3f, 0, -18 + i / 5 * 3f);
    }
}
