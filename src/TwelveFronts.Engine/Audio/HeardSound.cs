using System.Numerics;

namespace TwelveFronts.Engine.Audio;

/// <summary>One sound that a source started: what, on which bus, where in the world, and when (unscaled seconds).</summary>
/// <param name="Clip">The clip that started.</param>
/// <param name="Bus">The bus it plays on.</param>
/// <param name="Position">The source's world position when it started.</param>
/// <param name="Time">The game's unscaled time when it started.</param>
/// <param name="Loop">Whether it loops until stopped.</param>
public readonly record struct HeardSound(AudioClip Clip, AudioBus Bus, Vector3 Position, double Time, bool Loop);
