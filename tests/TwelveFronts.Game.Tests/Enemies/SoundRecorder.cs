using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Game.Tests.Enemies;

/// <summary>A silent audio device that remembers every clip it was asked to play.</summary>
internal sealed class SoundRecorder : IAudioDevice
{
    private int nextVoice;

    // Room enough that recording never allocates inside a measured stretch.
    public List<AudioClip> Played { get; } = new(50_000);
    public bool IsAvailable => true;
    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, bool loop, float volume)
    {
        Played.Add(clip);
        return ++nextVoice;
    }

    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
}
