namespace TwelveFronts.Engine.Audio;

/// <summary>A sound output. Voices are numbered by the device; a device without sound hands out numbers all the same.</summary>
public interface IAudioDevice
{
    /// <summary>Whether sound really comes out (false on a machine without an audio device).</summary>
    bool IsAvailable { get; }

    /// <summary>Loudness of everything, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts a clip and returns its voice number for the other calls.</summary>
    int Play(AudioClip clip, bool loop, float volume);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Continues a held voice.</summary>
    void Resume(int voice);

    /// <summary>Changes the loudness of a voice, 0..1.</summary>
    void SetVolume(int voice, float volume);
}
