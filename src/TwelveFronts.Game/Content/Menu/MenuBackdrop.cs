/*
 * Sets the scene's sky, fog and light, then collects the whole set piece in one MeshBuilder and
 * turns it into objects under a new root. Build changes the scene's environment directly but only
 * returns the root, so attaching it is left to the caller. The private helpers add parts around a
 * ground point and share the builder and the colours. Unlike the maps' Box, AddBox takes a box's
 * centre, and angles here are in radians.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>
/// The small lit front line behind the title: sand ground, sandbag walls, crates, barrels, a watchtower and a few
/// standing figures, merged into one mesh, under an evening sky.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color Sand = new(0.64f, 0.53f, 0.36f);
    private static readonly Color Sandbag = new(0.6f, 0.55f, 0.4f);
    private static readonly Color Crate = new(0.55f, 0.38f, 0.2f);
    /// <summary>
    /// Also used for the tower's legs, as Crate is for its deck and rail, so a new tint changes
    /// both.
    /// </summary>
    private static readonly Color CrateEdge = new(0.4f, 0.27f, 0.14f);
    private static readonly Color Concrete = new(0.55f, 0.56f, 0.58f);
    private static readonly Color BarrelRed = new(0.75f, 0.18f, 0.12f);
    private static readonly Color Uniform = new(0.3f, 0.36f, 0.26f);
    private static readonly Color Skin = new(0.85f, 0.68f, 0.52f);
    private static readonly Color RobotMetal = new(0.5f, 0.55f, 0.62f);
    /// <summary>
    /// Doubles as a marker: Soldier compares the body colour with it to choose the head, so it must
    /// differ from Uniform.
    /// </summary>
    private static readonly Color Zombie = new(0.45f, 0.58f, 0.4f);

    public static SceneObject Build(Scene scene)
    {
        var env = scene.Environment;
        env.Sky = new Color(0.42f, 0.56f, 0.78f);
        env.FogColor = new Color(0.86f, 0.72f, 0.58f);
        env.FogStart = 35f;
        env.FogEnd = 140f;
        env.Ambient = new Color(0.42f, 0.38f, 0.42f);
        env.LightColor = new Color(1f, 0.88f, 0.72f);
        env.LightDirection = Vector3.Normalize(new Vector3(-0.6f, -0.7f, 0.4f));

        var b = new MeshBuilder("MenuBackdrop");
        // Centred half its thickness down, so the ground's surface is at y = 0, where the helpers
        // put their feet.
        b.AddBox(new Vector3(0, -0.5f, 0), new Vector3(160, 1, 160), Sand, solid: false);

        // A curved sandbag wall in front of the centre and a straight one behind it.
        for (var i = 0; i < 9; i++)
        {
            // Runs from -0.64 to 0.64 radians on a circle of radius 6 around z = -9. Neighbours
            // are 0.96 apart along the arc, less than a bag's 1.1 length, so the lower row has no
            // gaps.
            var a = (i - 4) * 0.16f;
            var p = new Vector3(MathF.Sin(a) * 6f, 0, MathF.Cos(a) * 6f - 9f);
            // The same angle that places the bag turns it, which keeps its long side along the
            // curve.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            b.AddBox(p + new Vector3(0, 0.3f, 0), new Vector3(1.1f, 0.6f, 0.6f), Sandbag, rot, false);
            b.AddBox(p + new Vector3(0, 0.85f, 0), new Vector3(1f, 0.5f, 0.55f), Color.Lerp(Sandbag, Color.White, 0.08f), rot, false);
        }
        // Steps of 1.15 for bags 1.1 long leave narrow 0.05 gaps.
        for (var i = 0; i < 6; i++) b.AddBox(new Vector3(-5 + i * 1.15f, 0.45f, 6), new Vector3(1.1f, 0.9f, 0.6f), Sandbag, solid: false);

        Crates(b, new Vector3(3.2f, 0, -1.5f));
        Crates(b, new Vector3(-4f, 0, 2.5f));
        Barrel(b, new Vector3(1.2f, 0, 1.8f));
        Barrel(b, new Vector3(2f, 0, 2.4f));
        Barrel(b, new Vector3(-2.2f, 0, -3f));
        Tower(b, new Vector3(-2.4f, 0, -2.8f));
        Ruin(b, new Vector3(6f, 0, 1.5f));

        Soldier(b, new Vector3(0.5f, 0, -1f), 0.4f, Uniform);
        Soldier(b, new Vector3(-1.4f, 0, 0.6f), 2.6f, Uniform);
        Soldier(b, new Vector3(3.8f, 0, 4.5f), -2.4f, Zombie);
        Robot(b, new Vector3(-2.5f, 0, -5f), 0.9f);

        Rocks(b);

        var root = new SceneObject("Backdrop");
        // Comes after all the helpers, since it makes objects from what the builder has gathered
        // so far.
        b.CreateObjects(root);
        return root;
    }

    /// <summary>A loose ring of rocks and dunes far out, so the horizon has a shape from every side.</summary>
    private static void Rocks(MeshBuilder b)
    {
        // The fixed seed gives the same ring on every run. Values are drawn in sequence, so an
        // extra or reordered NextSingle call changes the rocks that follow.
        var random = new Random(12);
        for (var i = 0; i < 36; i++)
        {
            // Rocks are 10 degrees apart, and the jitter of up to 0.15 radians, about 8.6 degrees,
            // is too small for one to pass the next.
            var a = i / 36f * MathF.Tau + random.NextSingle() * 0.15f;
            // Between 28 and 50 out, so the farther rocks lie beyond the fog's start at 35.
            var d = 28f + random.NextSingle() * 22f;
            var size = new Vector3(3 + random.NextSingle() * 7, 1 + random.NextSingle() * 5, 3 + random.NextSingle() * 6);
            var tone = 0.5f + random.NextSingle() * 0.2f;
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
            // A centre at 0.4 of the height sinks a tenth of the rock into the ground, so a turned
            // block shows no gap beneath.
            b.AddBox(new Vector3(MathF.Sin(a) * d, size.Y * 0.4f, MathF.Cos(a) * d), size, new Color(tone, tone * 0.88f, tone * 0.72f),
                rot, false);
        }
    }

    private static void Crates(MeshBuilder b, Vector3 at)
    {
        b.AddBox(at + new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), Crate, solid: false);
        b.AddBox(at + new Vector3(1.05f, 0.5f, 0.2f), new Vector3(1, 1, 1), CrateEdge, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f),
            false);
        // The 0.8 crate is centred at 1.4, so it rests on the tops of the other two at 1.
        b.AddBox(at + new Vector3(0.45f, 1.4f, 0.1f), new Vector3(0.8f, 0.8f, 0.8f), Crate,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.2f), false);
    }

    private static void Barrel(MeshBuilder b, Vector3 at)
    {
        // Scale comes first and translation second; swapped, the scale would shrink the position
        // as well.
        b.Add(Primitives.UnitCylinder,
            Matrix4x4.CreateScale(0.6f, 0.95f, 0.6f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.475f, 0)), BarrelRed);
        // The band is slightly wider than the barrel, 0.62 against 0.6, so it shows on the
        // outside.
        b.Add(Primitives.UnitCylinder,
            Matrix4x4.CreateScale(0.62f, 0.06f, 0.62f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.7f, 0)),
            new Color(0.3f, 0.3f, 0.3f));
    }

    private static void Tower(MeshBuilder b, Vector3 at)
    {
        // A step of 2 visits only -1 and 1, which gives the four corner legs.
        for (var x = -1; x <= 1; x += 2)
            for (var z = -1; z <= 1; z += 2)
                b.AddBox(at + new Vector3(x * 1.1f, 2f, z * 1.1f), new Vector3(0.25f, 4f, 0.25f), CrateEdge, solid: false);
        // The deck's underside at 3.975 dips just below the leg tops at 4, which closes the joint.
        b.AddBox(at + new Vector3(0, 4.1f, 0), new Vector3(3f, 0.25f, 3f), Crate, solid: false);
        // Rail on the +Z side only; its top at 5 meets the underside of the roof.
        b.AddBox(at + new Vector3(0, 4.6f, 1.4f), new Vector3(3f, 0.8f, 0.15f), Crate, solid: false);
        b.AddBox(at + new Vector3(0, 5.1f, 0), new Vector3(3.4f, 0.2f, 3.4f), new Color(0.35f, 0.4f, 0.3f), solid: false);
    }

    private static void Ruin(MeshBuilder b, Vector3 at)
    {
        b.AddBox(at + new Vector3(0, 1.3f, 0), new Vector3(0.5f, 2.6f, 4f), Concrete, solid: false);
        // Meets the end of the taller wall at z = 2 and runs towards -X, forming an L-shaped
        // corner.
        b.AddBox(at + new Vector3(-1.3f, 0.9f, 2f), new Vector3(2.6f, 1.8f, 0.5f), Concrete, solid: false);
        b.AddBox(at + new Vector3(-2.6f, 0.25f, 1f), new Vector3(0.9f, 0.5f, 0.7f), Color.Lerp(Concrete, Color.Black, 0.2f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), false);
    }

    private static void Soldier(MeshBuilder b, Vector3 at, float yaw, Color body)
    {
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        // Turns a local offset by the figure's yaw and moves it to its ground point. Each box also
        // gets r, since P moves only its centre. Local +Z is the front.
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), r);
        b.AddBox(P(-0.14f, 0.45f, 0), new Vector3(0.2f, 0.9f, 0.22f), Color.Lerp(body, Color.Black, 0.25f), r, false);
        b.AddBox(P(0.14f, 0.45f, 0), new Vector3(0.2f, 0.9f, 0.22f), Color.Lerp(body, Color.Black, 0.25f), r, false);
        b.AddBox(P(0, 1.25f, 0), new Vector3(0.56f, 0.75f, 0.32f), body, r, false);
        // The zombie keeps its body colour on the head; other figures get the skin tone.
        b.AddBox(P(0, 1.85f, 0), new Vector3(0.3f, 0.32f, 0.3f), body == Zombie ? Zombie : Skin, r, false);
        b.AddBox(P(0, 2.05f, 0), new Vector3(0.36f, 0.12f, 0.36f), Color.Lerp(body, Color.Black, 0.35f), r, false);
        b.AddBox(P(-0.36f, 1.3f, 0.15f), new Vector3(0.16f, 0.6f, 0.16f), body, r, false);
        b.AddBox(P(0.36f, 1.3f, 0.15f), new Vector3(0.16f, 0.6f, 0.16f), body, r, false);
        // Reaches from 0.05 to 0.85 in front of the body, past the arms.
        b.AddBox(P(0.1f, 1.35f, 0.45f), new Vector3(0.08f, 0.1f, 0.8f), new Color(0.15f, 0.15f, 0.16f), r, false);
    }

    private static void Robot(MeshBuilder b, Vector3 at, float yaw)
    {
        // Placed as in Soldier, with r used both for the offsets and for the boxes themselves.
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), r);
        b.AddBox(P(-0.25f, 0.55f, 0), new Vector3(0.3f, 1.1f, 0.35f), Color.Lerp(RobotMetal, Color.Black, 0.3f), r, false);
        b.AddBox(P(0.25f, 0.55f, 0), new Vector3(0.3f, 1.1f, 0.35f), Color.Lerp(RobotMetal, Color.Black, 0.3f), r, false);
        b.AddBox(P(0, 1.55f, 0), new Vector3(0.95f, 0.9f, 0.6f), RobotMetal, r, false);
        b.AddBox(P(0, 2.25f, 0), new Vector3(0.5f, 0.4f, 0.45f), RobotMetal, r, false);
        // The eye strip reaches 0.24 forward and the head 0.225, so it shows as a thin raised
        // line.
        b.AddBox(P(0, 2.27f, 0.23f), new Vector3(0.36f, 0.09f, 0.02f), new Color(1f, 0.25f, 0.2f), r, false);
        // The arms extend from 0.25 behind the centre to 0.65 ahead, so they point forwards.
        b.AddBox(P(-0.62f, 1.5f, 0.2f), new Vector3(0.25f, 0.25f, 0.9f), Color.Lerp(RobotMetal, Color.Black, 0.4f), r, false);
        b.AddBox(P(0.62f, 1.5f, 0.2f), new Vector3(0.25f, 0.25f, 0.9f), Color.Lerp(RobotMetal, Color.Black, 0.4f), r, false);
    }
}
