/*
 * Animates the objects RenderDemo.Build puts in its lists, working from the game clock on each
 * update.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Demo;

/// <summary>Keeps the demo busy: figures turn, effects replay, the tracer sweeps.</summary>
internal sealed class DemoMotion : Behaviour
{
    public List<Transform> Figures { get; } = new();
    public List<ParticleEffect> Effects { get; } = new();
    public LineRenderer? Tracer { get; set; }

    protected override void OnUpdate()
    {
        var t = (float)Scene.Game.Time.Time;
        // The angle comes from total time, not added steps, so frame rate cannot make it drift;
        // neighbours stand one radian apart.
        for (var i = 0; i < Figures.Count; i++)
            Figures[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 0.6f + i);
        foreach (var fx in Effects)
            if (!fx.IsPlaying) fx.Play();
        if (Tracer is not null)
        {
            // The near end stays fixed while the far end swings between x -6 and 6.
            Tracer.SetPosition(0, new Vector3(0.4f, 1.4f, -7f));
            Tracer.SetPosition(1, new Vector3(MathF.Sin(t) * 6f, 1.2f, 14f));
        }
    }
}
