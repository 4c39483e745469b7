using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. A clip is uploaded once (kept in <see cref="AudioClip.DeviceHandle"/>) and played
/// through a few aliases, so one clip can sound several times over itself. Looping voices (music) stream the clip as an
/// in-memory WAV that raylib loops without a gap. <see cref="TryCreate"/> gives null when there is no sound card, and the
/// game then runs silent. Raylib mixes every voice itself, so the limiter sits on raylib's mixed output (before the
/// master volume and the device's clipping): however many sounds overlap, the sum stays under full scale.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int AliasesPerClip = 6;

    // Raylib opens the device at its own rate with two channels; the rate only sets the limiter's timing, and 48 kHz
    // is what the desktop devices seen here run at.
    private const int MixRate = 48000;
    private const int MixChannels = 2;

    // Touched only by raylib's mixing thread, under raylib's own lock.
    private static readonly PeakLimiter Limiter = new(MixRate, MixChannels);

    // Written by the frame, read by raylib's mixing thread; a stale read only delays the switch by one buffer.
    private static volatile bool mono;

    private readonly List<ClipVoices> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice;
    private float master = 1f;

    private RaylibAudioDevice() { }

    public static RaylibAudioDevice? TryCreate()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.AttachAudioMixedProcessor(&LimitMix);
        return new RaylibAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames)
    {
        var mix = new Span<float>(buffer, (int)frames * MixChannels);
        if (mono) MonoDownmix.Apply(mix, MixChannels);
        Limiter.Process(mix);
    }

    /// <summary>Whether both channels carry the same mix (the player's mono sound setting).</summary>
    public static bool Mono
    {
        get => mono;
        set => mono = value;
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
        volume = Math.Clamp(volume, 0f, 1f);
        if (loop)
        {
            var fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var music = Raylib.LoadMusicStreamFromMemory(fileType, set.Wav, set.WavLength);
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            voices[id] = new Voice(set, -1, music, false);
            return id;
        }
        var slot = set.PickSlot();
        if (set.Owner[slot] != 0) voices.Remove(set.Owner[slot]);
        var sound = set.Sounds[slot];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        set.Owner[slot] = id;
        set.StartedAt[slot] = ++set.Clock;
        voices[id] = new Voice(set, slot, default, false);
        return id;
    }

    public void Stop(int voice)
    {
        if (!TryGet(voice, out var v)) return;
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Set.Sounds[v.Slot]);
            v.Set.Owner[v.Slot] = 0;
        }
        voices.Remove(voice);
    }

    public void Pause(int voice)
    {
        if (!TryGet(voice, out var v)) return;
        if (v.IsStream) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Set.Sounds[v.Slot]);
        voices[voice] = v with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (!TryGet(voice, out var v)) return;
        if (v.IsStream) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Set.Sounds[v.Slot]);
        voices[voice] = v with { Paused = false };
    }

    public void SetVolume(int voice, float volume)
    {
        if (!TryGet(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.IsStream) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Set.Sounds[v.Slot], volume);
    }

    /// <summary>Once per frame: feeds the streams and forgets one-shots that have finished.</summary>
    public void Update()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.IsStream)
            {
                if (!v.Paused) Raylib.UpdateMusicStream(v.Music);
                continue;
            }
            if (!v.Paused && !Raylib.IsSoundPlaying(v.Set.Sounds[v.Slot])) finished.Add(id);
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
        foreach (var (_, v) in voices)
            if (v.IsStream) Raylib.UnloadMusicStream(v.Music);
        voices.Clear();
        foreach (var set in clips)
        {
            for (var i = 1; i < set.Sounds.Length; i++) Raylib.UnloadSoundAlias(set.Sounds[i]);
            Raylib.UnloadSound(set.Sounds[0]);
            NativeMemory.Free(set.Wav);
            set.Clip.DeviceHandle = null;
        }
        clips.Clear();
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        Raylib.CloseAudioDevice();
    }

    private bool TryGet(int voice, out Voice v) =>
        voices.TryGetValue(voice, out v) && (v.IsStream || v.Set.Owner[v.Slot] == voice);

    private ClipVoices Upload(AudioClip clip)
    {
        if (clip.DeviceHandle is ClipVoices existing) return existing;
        var n = clip.Samples.Length;
        // One 16-bit copy serves both uses: the sound's samples and, behind a WAV header, the looping stream
        // (raylib reads a stream's memory for as long as it plays, so it lives in native memory until exit).
        var wavLength = 44 + n * 2;
        var wav = (byte*)NativeMemory.Alloc((nuint)wavLength);
        WriteWavHeader(wav, n, clip.SampleRate);
        var pcm = (short*)(wav + 44);
        for (var i = 0; i < n; i++) pcm[i] = (short)Math.Clamp((int)(clip.Samples[i] * 32767f), short.MinValue, short.MaxValue);

        var data = (short*)Raylib.MemAlloc((uint)(n * sizeof(short)));
        Buffer.MemoryCopy(pcm, data, n * sizeof(short), n * sizeof(short));
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var baseSound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var sounds = new Sound[AliasesPerClip];
        sounds[0] = baseSound;
        for (var i = 1; i < sounds.Length; i++) sounds[i] = Raylib.LoadSoundAlias(baseSound);
        var set = new ClipVoices(clip, sounds, wav, wavLength);
        clip.DeviceHandle = set;
        clips.Add(set);
        return set;
    }

    private static void WriteWavHeader(byte* p, int samples, int rate)
    {
        var span = new Span<byte>(p, 44);
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], 36 + samples * 2);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], rate);
        BitConverter.TryWriteBytes(span[28..], rate * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], samples * 2);
    }

    private sealed class ClipVoices(AudioClip clip, Sound[] sounds, byte* wav, int wavLength)
    {
        public AudioClip Clip { get; } = clip;
        public Sound[] Sounds { get; } = sounds;
        public byte* Wav { get; } = wav;
        public int WavLength { get; } = wavLength;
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

    private readonly record struct Voice(ClipVoices Set, int Slot, Music Music, bool Paused)
    {
        public bool IsStream => Slot < 0;
    }
}
