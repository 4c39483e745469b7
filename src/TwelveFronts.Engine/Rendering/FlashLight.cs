namespace TwelveFronts.Engine.Rendering;

/// <summary>
/// A short point of light (a muzzle flash, an explosion) that lights the surfaces around its object while the
/// particle effect on the same object plays, fading out over <see cref="Duration"/> seconds of the effect's age.
/// </summary>
public sealed class FlashLight : Component
{
    /// <summary>Colour of the light at its brightest; channels above 1 light harder.</summary>
    public Color Color { get; set; } = new(1f, 0.8f, 0.45f);

    /// <summary>Distance at which the light has faded to nothing, in metres.</summary>
    public float Range { get; set; } = 6f;

    /// <summary>Seconds after the effect starts until the light is out.</summary>
    public float Duration { get; set; } = 0.06f;

    /// <summary>A share (0..1) of the light's brightness for this play of the effect; 0 keeps it dark.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// How bright the light is now, 0..1: <see cref="Intensity"/> as the effect starts, nothing once it has played this long.
    /// </summary>
    public float Strength
    {
        get
        {
            if (Get<ParticleEffect>() is not { IsPlaying: true } fx) return 0f;
            var age = fx.Age;
            return age >= Duration ? 0f : Intensity * (1f - age / Duration);
        }
    }
}
