namespace TwelveFronts.Engine.Audio;

/// <summary>A sound output. Voices are numbered by the device; a device without sound hands out numbers all the same.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
    float MasterVolume { get; set; }
    int Play(AudioClip clip, bool loop, float volume);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
}
