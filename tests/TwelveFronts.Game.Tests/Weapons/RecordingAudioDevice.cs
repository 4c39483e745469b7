using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Game.Tests.Weapons;

/// <summary>A silent device that remembers which clips were started, so tests can tell which sound played.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private int nextVoice;

    public List<string> Played { get; } = new(capacity: 65536);
    public bool IsAvailable => true;
    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, bool loop, float volume)
    {
        Played.Add(clip.Name);
        return ++nextVoice;
    }

    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
}
