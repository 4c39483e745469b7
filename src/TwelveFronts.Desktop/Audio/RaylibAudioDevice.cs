using Raylib_cs;
using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. A clip is uploaded once (kept in <see cref="AudioClip.DeviceHandle"/>) and played
/// through a few aliases, so one clip can sound several times over itself; looping voices are started again when they
/// end. <see cref="TryCreate"/> gives null when there is no sound card, and the game then runs silent.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int AliasesPerClip = 6;

    private readonly List<ClipVoices> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice;
    private float master = 1f;

    private RaylibAudioDevice() { }

    public static RaylibAudioDevice? TryCreate()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public bool IsAvailable => true;

    public float MasterVolume
    {
        get => master;
        set
        {
            master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            Raylib.SetMasterVolume(master);
        }
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        var id = ++nextVoice;
        if (clip.Samples.Length == 0) return id;
        var set = Upload(clip);
        var slot = set.PickSlot();
        if (set.Owner[slot] != 0) voices.Remove(set.Owner[slot]);
        var sound = set.Sounds[slot];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        set.Owner[slot] = id;
        set.StartedAt[slot] = ++set.Clock;
        voices[id] = new Voice(set, slot, loop, false);
        return id;
    }

    public void Stop(int voice)
    {
        if (!TryGet(voice, out var v)) return;
        Raylib.StopSound(v.Set.Sounds[v.Slot]);
        v.Set.Owner[v.Slot] = 0;
        voices.Remove(voice);
    }

    public void Pause(int voice)
    {
        if (!TryGet(voice, out var v)) return;
        Raylib.PauseSound(v.Set.Sounds[v.Slot]);
        voices[voice] = v with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (!TryGet(voice, out var v)) return;
        Raylib.ResumeSound(v.Set.Sounds[v.Slot]);
        voices[voice] = v with { Paused = false };
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryGet(voice, out var v)) Raylib.SetSoundVolume(v.Set.Sounds[v.Slot], Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Once per frame: restarts looping voices that reached their end and forgets finished one-shots.</summary>
    public void Update()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Paused) continue;
            var sound = v.Set.Sounds[v.Slot];
            if (Raylib.IsSoundPlaying(sound)) continue;
            if (v.Loop) Raylib.PlaySound(sound);
            else finished.Add(id);
        }
        foreach (var id in finished)
        {
            var v = voices[id];
            v.Set.Owner[v.Slot] = 0;
            voices.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var set in clips)
        {
            for (var i = 1; i < set.Sounds.Length; i++) Raylib.UnloadSoundAlias(set.Sounds[i]);
            Raylib.UnloadSound(set.Sounds[0]);
            set.Clip.DeviceHandle = null;
        }
        clips.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private bool TryGet(int voice, out Voice v) => voices.TryGetValue(voice, out v!) && v.Set.Owner[v.Slot] == voice;

    private ClipVoices Upload(AudioClip clip)
    {
        if (clip.DeviceHandle is ClipVoices existing) return existing;
        var n = clip.Samples.Length;
        var data = (short*)Raylib.MemAlloc((uint)(n * sizeof(short)));
        for (var i = 0; i < n; i++) data[i] = (short)Math.Clamp((int)(clip.Samples[i] * 32767f), short.MinValue, short.MaxValue);
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var baseSound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var sounds = new Sound[AliasesPerClip];
        sounds[0] = baseSound;
        for (var i = 1; i < sounds.Length; i++) sounds[i] = Raylib.LoadSoundAlias(baseSound);
        var set = new ClipVoices(clip, sounds);
        clip.DeviceHandle = set;
        clips.Add(set);
        return set;
    }

    private sealed class ClipVoices(AudioClip clip, Sound[] sounds)
    {
        public AudioClip Clip { get; } = clip;
        public Sound[] Sounds { get; } = sounds;
        public int[] Owner { get; } = new int[sounds.Length];
        public long[] StartedAt { get; } = new long[sounds.Length];
        public long Clock;

        /// <summary>A free alias, or the one that started longest ago.</summary>
        public int PickSlot()
        {
            var oldest = 0;
            for (var i = 0; i < Sounds.Length; i++)
            {
                if (Owner[i] == 0 && !Raylib.IsSoundPlaying(Sounds[i])) return i;
                if (StartedAt[i] < StartedAt[oldest]) oldest = i;
            }
            return oldest;
        }
    }

    private readonly record struct Voice(ClipVoices Set, int Slot, bool Loop, bool Paused);
}
