using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Engine.Tests.Headless;

/// <summary>A sound output that writes down the name of every clip it is asked to play.</summary>
internal sealed class ClipRecorder : IAudioDevice
{
    private int next;

    public List<string> Played { get; } = new();
    public bool IsAvailable => true;
    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, bool loop, float volume)
    {
        Played.Add(clip.Name);
        return ++next;
    }

    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
}
