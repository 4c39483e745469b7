using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Game.Tests.Settings;

/// <summary>A sound device that keeps the gain each voice was last given, as the speakers would receive it.</summary>
internal sealed class GainDevice : IAudioDevice
{
    private int next;

    public Dictionary<int, float> Gains { get; } = new();
    public Dictionary<int, AudioClip> Clips { get; } = new();
    public bool IsAvailable => true;
    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, bool loop, float volume)
    {
        Gains[++next] = volume;
        Clips[next] = clip;
        return next;
    }

    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) => Gains[voice] = volume;

    /// <summary>What reaches the speakers for a voice: its gain under the master volume.</summary>
    public float Output(int voice) => Gains[voice] * MasterVolume;
}
