namespace TwelveFronts.Engine.Audio;

/// <summary>No sound at all; playing still works, so game logic runs the same.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();
    private int next;

    public bool IsAvailable => false;
    public float MasterVolume { get; set; } = 1f;
    public int Play(AudioClip clip, bool loop, float volume) => ++next;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
}
