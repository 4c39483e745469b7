using System.Numerics;

namespace TwelveFronts.Engine.Rendering;

/// <summary>
/// A short burst of particles. The simulation is a pure function of the time since <see cref="Play"/>,
/// so the logic never waits on the renderer.
/// </summary>
public sealed class ParticleEffect : Component
{
    private double playedAt = double.NegativeInfinity;

    public int Count { get; set; } = 16;
    public float Lifetime { get; set; } = 0.6f;
    public float Speed { get; set; } = 3f;
    public float Spread { get; set; } = 1f;
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = new(1f, 0.8f, 0.3f);
    public Color EndColor { get; set; } = new(0.3f, 0.3f, 0.3f, 0f);
    public Vector3 Gravity { get; set; }
    public bool PlayOnStart { get; set; }

    /// <summary>Seed of the burst's pattern, so each effect looks a little different.</summary>
    public int Seed { get; set; }

    public bool IsPlaying => !IsDestroyed && SceneObject.IsInScene && Age < Lifetime;

    /// <summary>Game seconds since the last <see cref="Play"/>.</summary>
    public float Age => SceneObject.IsInScene ? (float)(Scene.Game.Time.Time - playedAt) : float.PositiveInfinity;

    public void Play()
    {
        if (!SceneObject.IsInScene) return;
        playedAt = Scene.Game.Time.Time;
        Seed++;
    }

    public void Stop() => playedAt = double.NegativeInfinity;

    protected internal override void OnActiveChanged(bool activeInScene)
    {
        if (activeInScene && PlayOnStart) Play();
    }
}
