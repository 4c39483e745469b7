using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Effects;

/// <summary>A pooled explosion that leaves soft scorch on the floor under it each time it is shown.</summary>
public sealed class LeavesMark : Behaviour
{
    /// <summary>Radius of the scorch, in metres.</summary>
    public float Radius { get; set; } = 1.4f;

    private bool setUp;
    private SurfaceMarks? marks;

    protected override void OnSetUp()
    {
        setUp = true;
        Leave();
    }

    // A pooled object is set up on its first showing, after that showing's OnEnable: one mark either way.
    protected override void OnEnable()
    {
        if (setUp) Leave();
    }

    private void Leave()
    {
        var p = Transform.Position;
        marks = For(Scene, marks);
        marks.Add(new Vector3(p.X, 0, p.Z), Vector3.UnitY, Radius, sharp: false);
    }

    /// <summary>The scene's one set of marks (<paramref name="known"/> while it lasts), made on first use.</summary>
    internal static SurfaceMarks For(Scene scene, SurfaceMarks? known)
    {
        if (known is { IsDestroyed: false }) return known;
        return scene.FindObjectOfType<SurfaceMarks>() ?? scene.Spawn(new SceneObject("SurfaceMarks")).Add<SurfaceMarks>();
    }
}
