using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Game.Content.Audio;

/// <summary>The game's sounds. (Silent stand-ins until the sounds are made.)</summary>
public static class SoundLibrary
{
    public static IReadOnlyList<AudioClip> EffectClips { get; } =
        Enumerable.Range(0, 35).Select(i => new AudioClip($"clip-{i}", new float[4410], 44100)).ToArray();

    /// <summary>The low-health heartbeat, played in a loop.</summary>
    public static AudioClip Heartbeat { get; } = new("heartbeat", new float[44100], 44100);
}
