namespace TwelveFronts.Engine.Audio;

/// <summary>
/// The mix in front of the sound device: a master volume and one volume per <see cref="AudioBus"/>, each 0…1, applied
/// to every voice before it reaches the device. A change applies at once, also to loops already playing (and to the
/// most recent one-shots, which may still be sounding). The game's own music on/off stays a separate mute: it pauses
/// the music source. Every game owns one (<see cref="Game.Mixer"/>); a settings page sets its volumes.
/// </summary>
public sealed class AudioMixer : IAudioDevice
{
    /// <summary>Every volume starts here, which leaves the game's own balance as it is.</summary>
    public const float DefaultVolume = 1f;

    // One-shots are never forgotten explicitly by every caller, so only the last few are kept to follow a change.
    private const int RecentOneShots = 64;

    private readonly IAudioDevice device;
    private readonly Dictionary<int, Voice> loops = new();
    private readonly Voice[] oneShots = new Voice[RecentOneShots];
    private readonly float[] busVolumes = [DefaultVolume, DefaultVolume, DefaultVolume];
    private int nextOneShot;

    // Kept here rather than read back from the device: the silent device is one instance shared by every game.
    private float master = DefaultVolume;

    /// <summary>Puts a mix in front of <paramref name="device"/>; the master volume starts at <see cref="DefaultVolume"/>.</summary>
    public AudioMixer(IAudioDevice device)
    {
        this.device = device;
        device.MasterVolume = master;
    }

    /// <summary>The last sounds that sources started, with where and when: what captions are made from.</summary>
    public SoundLog Heard { get; } = new();

    /// <summary>The device the mixed voices go to.</summary>
    public IAudioDevice Device => device;

    /// <inheritdoc />
    public bool IsAvailable => device.IsAvailable;

    /// <summary>Scales everything; handed to the device as its own master volume.</summary>
    public float MasterVolume
    {
        get => master;
        set => device.MasterVolume = master = Sanitise(value);
    }

    /// <summary>The music loops' volume, 0…1.</summary>
    public float MusicVolume
    {
        get => busVolumes[(int)AudioBus.Music];
        set => SetBusVolume(AudioBus.Music, value);
    }

    /// <summary>The world's sounds' volume, 0…1.</summary>
    public float EffectsVolume
    {
        get => busVolumes[(int)AudioBus.Effects];
        set => SetBusVolume(AudioBus.Effects, value);
    }

    /// <summary>The interface sounds' volume, 0…1.</summary>
    public float InterfaceVolume
    {
        get => busVolumes[(int)AudioBus.Interface];
        set => SetBusVolume(AudioBus.Interface, value);
    }

    /// <summary>The volume of one bus, 0…1.</summary>
    public float BusVolume(AudioBus bus) => busVolumes[BusIndex(bus)];

    /// <summary>
    /// Sets one bus's volume and applies it to the voices on that bus. Out of 0…1 is clamped; a value that is not a
    /// number gives <see cref="DefaultVolume"/>.
    /// </summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        var index = BusIndex(bus);
        volume = Sanitise(volume);
        if (busVolumes[index] == volume) return;
        busVolumes[index] = volume;
        foreach (var (id, v) in loops)
            if (v.Bus == bus) device.SetVolume(id, Gain(v));
        foreach (var v in oneShots)
            if (v.Id != 0 && v.Bus == bus) device.SetVolume(v.Id, Gain(v));
    }

    /// <summary>Plays on the effects bus.</summary>
    public int Play(AudioClip clip, bool loop, float volume) => Play(clip, loop, volume, AudioBus.Effects);

    /// <summary>Plays <paramref name="clip"/> at <paramref name="volume"/> times the volume of <paramref name="bus"/>.</summary>
    public int Play(AudioClip clip, bool loop, float volume, AudioBus bus)
    {
        var v = new Voice(0, bus, Sanitise(volume, 0f));
        var id = device.Play(clip, loop, Gain(v));
        v = v with { Id = id };
        if (loop) loops[id] = v;
        else
        {
            oneShots[nextOneShot] = v;
            nextOneShot = (nextOneShot + 1) % RecentOneShots;
        }
        return id;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        loops.Remove(voice);
        device.Stop(voice);
    }

    /// <inheritdoc />
    public void Pause(int voice) => device.Pause(voice);

    /// <inheritdoc />
    public void Resume(int voice) => device.Resume(voice);

    /// <summary>Sets a voice's own volume; its bus volume still applies on top.</summary>
    public void SetVolume(int voice, float volume)
    {
        volume = Sanitise(volume, 0f);
        if (loops.TryGetValue(voice, out var v))
        {
            v = v with { Volume = volume };
            loops[voice] = v;
            device.SetVolume(voice, Gain(v));
            return;
        }
        for (var i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Id != voice || voice == 0) continue;
            oneShots[i] = oneShots[i] with { Volume = volume };
            device.SetVolume(voice, Gain(oneShots[i]));
            return;
        }
        device.SetVolume(voice, volume * EffectsVolume);
    }

    private float Gain(Voice v) => v.Volume * busVolumes[(int)v.Bus];

    private static int BusIndex(AudioBus bus) =>
        bus is >= AudioBus.Effects and <= AudioBus.Interface ? (int)bus : throw new ArgumentOutOfRangeException(nameof(bus), bus,
        "No such bus.");

    private static float Sanitise(float volume, float fallback = DefaultVolume) =>
        float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : fallback;

    private readonly record struct Voice(int Id, AudioBus Bus, float Volume);
}
