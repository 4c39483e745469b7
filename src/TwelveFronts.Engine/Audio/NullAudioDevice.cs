namespace TwelveFronts.Engine.Audio;

/// <summary>No sound at all; playing still works, so game logic runs the same.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>The one shared silent device.</summary>
    public static readonly NullAudioDevice Instance = new();
    private int next;

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public float MasterVolume { get; set; } = 1f;

    /// <inheritdoc />
    public int Play(AudioClip clip, bool loop, float volume) => ++next;

    /// <inheritdoc />
    public void Stop(int voice) { }

    /// <inheritdoc />
    public void Pause(int voice) { }

    /// <inheritdoc />
    public void Resume(int voice) { }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume) { }
}
