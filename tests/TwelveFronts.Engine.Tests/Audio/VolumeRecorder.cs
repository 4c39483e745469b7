using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Engine.Tests.Audio;

/// <summary>A silent device that keeps the volume each voice has now, as the mix handed it over.</summary>
internal sealed class VolumeRecorder : IAudioDevice
{
    private int next;

    public Dictionary<int, float> Volumes { get; } = new();
    public Dictionary<int, AudioClip> Clips { get; } = new();
    public HashSet<int> Stopped { get; } = new();
    public bool IsAvailable => true;
    public float MasterVolume { get; set; } = 0.3f;

    public int Play(AudioClip clip, bool loop, float volume)
    {
        Volumes[++next] = volume;
        Clips[next] = clip;
        return next;
    }

    public void Stop(int voice) => Stopped.Add(voice);
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    /// <summary>The volume of the latest voice of <paramref name="clip"/>.</summary>
    public float VolumeOf(AudioClip clip) => Volumes[VoiceOf(clip)];

    /// <summary>The latest voice of <paramref name="clip"/>.</summary>
    public int VoiceOf(AudioClip clip) => Clips.Where(c => c.Value == clip).Max(c => c.Key);
}
