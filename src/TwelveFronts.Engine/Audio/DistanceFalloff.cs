namespace TwelveFronts.Engine.Audio;

/// <summary>
/// How loud a sound is at a distance: full up to <see cref="Near"/>, then falling as near ÷ distance (the way sound
/// spreads in the open), and faded to silence at <see cref="Far"/> so it ends rather than lingering at a whisper.
/// </summary>
/// <param name="Near">Metres within which the sound is at full volume.</param>
/// <param name="Far">Metres from which on it is not heard.</param>
public readonly record struct DistanceFalloff(float Near, float Far)
{
    /// <summary>Footsteps: full within 2 m, gone at 30 m.</summary>
    public static readonly DistanceFalloff Footsteps = new(2f, 30f);

    /// <summary>The volume factor, 0…1, at <paramref name="distance"/> metres; a distance that is not a number is silent.</summary>
    public float Gain(float distance)
    {
        if (!float.IsFinite(distance) || distance >= Far) return 0f;
        var near = MathF.Max(Near, 1e-3f);
        if (distance <= near) return 1f;
        var spread = near / distance;
        // The last quarter before Far fades the spreading curve down to zero.
        var fadeFrom = near + (Far - near) * 0.75f;
        return distance <= fadeFrom ? spread : spread * (Far - distance) / (Far - fadeFrom);
    }
}
