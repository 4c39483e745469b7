using System.Numerics;

namespace TwelveFronts.Engine.Rendering;

/// <summary>
/// A short burst of particles. The simulation is a pure function of the time since <see cref="Play"/>,
/// so the logic never waits on the renderer.
/// </summary>
public sealed class ParticleEffect : Component
{
    private double playedAt = double.NegativeInfinity;

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 16;

    /// <summary>Seconds a burst lasts.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Starting speed of the particles, metres per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>How widely the particles scatter: 0 all along the object's forward axis, 1 in every direction.</summary>
    public float Spread { get; set; } = 1f;

    /// <summary>Size of a particle at the start.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size of a particle at the end.</summary>
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Colour of a particle at the start.</summary>
    public Color StartColor { get; set; } = new(1f, 0.8f, 0.3f);

    /// <summary>Colour of a particle at the end.</summary>
    public Color EndColor { get; set; } = new(0.3f, 0.3f, 0.3f, 0f);

    /// <summary>Acceleration on the particles.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Whether the burst plays when the object becomes active.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Seed of the burst's pattern, so each effect looks a little different.</summary>
    public int Seed { get; set; }

    /// <summary>Whether a burst is still under way.</summary>
    public bool IsPlaying => !IsDestroyed && SceneObject.IsInScene && Age < Lifetime;

    /// <summary>Game seconds since the last <see cref="Play"/>.</summary>
    public float Age => SceneObject.IsInScene ? (float)(Scene.Game.Time.Time - playedAt) : float.PositiveInfinity;

    /// <summary>Starts a burst now, with a slightly different pattern from the last one.</summary>
    public void Play()
    {
        if (!SceneObject.IsInScene) return;
        playedAt = Scene.Game.Time.Time;
        Seed++;
    }

    /// <summary>Ends the burst at once.</summary>
    public void Stop() => playedAt = double.NegativeInfinity;

    /// <summary>Plays a play-on-start burst when the object becomes active.</summary>
    protected internal override void OnActiveChanged(bool activeInScene)
    {
        if (activeInScene && PlayOnStart) Play();
    }
}
