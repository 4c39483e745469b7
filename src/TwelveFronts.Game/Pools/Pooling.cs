using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Timing;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Pools;

/// <summary>
/// The level's sound pool: plays every short effect on a reusable sound object at a position, and holds the
/// player object for everyone else. The keyboard key R restarts the map.
/// </summary>
public sealed class Pooling : Behaviour
{
    // One instance per game; a game runs on one thread, so parallel test games never share it.
    [ThreadStatic] public static Pooling? instance;

    public Transform? playerTransform;
    public Template pooledSound = null!;
    public List<AudioClip> sounds = new();
    public int howManyPool = 10;
    public List<SceneObject> pooledSounds = null!;
    public bool willGrow = true;

    // A sound object is busy until its own routine frees it, so one reusable routine per object is enough.
    private readonly Dictionary<AudioSource, DisableSoundRoutine> routines = new();

    protected override void OnCreate()
    {
        if (playerTransform is null) playerTransform = Scene.FindWithTag("Player")?.Transform;
        // An instance left by another game on this thread (a test host that was never disposed) counts as empty too.
        if (instance is null || instance.IsDestroyed || instance.Scene.Game != Scene.Game) instance = this;
    }

    protected override void OnSetUp()
    {
        pooledSounds = new List<SceneObject>(howManyPool);
        for (var i = 0; i < howManyPool; i++)
        {
            var o = Scene.Instantiate(pooledSound);
            o.SetActive(false);
            pooledSounds.Add(o);
        }
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.R)) Game.LoadScene(Scene.Name);
    }

    public SceneObject? GetPooledSound()
    {
        for (var i = 0; i < pooledSounds.Count; i++)
            if (!pooledSounds[i].ActiveInHierarchy) return pooledSounds[i];
        if (!willGrow) return null;
        var grown = Scene.Instantiate(pooledSound);
        pooledSounds.Add(grown);
        return grown;
    }

    public void PlaySound(AudioClip sound, Vector3 pos)
    {
        // With growth switched off and every object busy, the sound is dropped.
        var obj = GetPooledSound();
        if (obj is null) return;
        var audio = obj.Get<AudioSource>()!;
        obj.Transform.Position = pos;
        obj.SetActive(true);
        audio.PlayOneShot(sound);
        StartSequence(DisableSound(audio));
    }

    /// <summary>Plays clip <paramref name="index"/> of <see cref="sounds"/> at the player's position; a list too short for it plays
    /// nothing.</summary>
    public void PlayAtPlayer(int index)
    {
        if ((uint)index >= (uint)sounds.Count) return;
        PlaySound(sounds[index], playerTransform?.Position ?? Vector3.Zero);
    }

    /// <summary>Plays <paramref name="clip"/> of the clip list at the player's position.</summary>
    public void PlayAtPlayer(SoundClip clip) => PlayAtPlayer((int)clip);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859",
        Justification = "A timed sequence is started as an IEnumerator<Wait>; the reused routine behind it is private.")]
    private IEnumerator<Wait> DisableSound(AudioSource audio)
    {
        if (!routines.TryGetValue(audio, out var routine))
        {
            routine = new DisableSoundRoutine();
            routines.Add(audio, routine);
        }
        routine.Restart(audio);
        return routine;
    }

    /// <summary>While the source plays, test again every 0.5 s of game time; then free its object.</summary>
    private sealed class DisableSoundRoutine : IEnumerator<Wait>
    {
        private AudioSource audio = null!;

        public Wait Current => Wait.Seconds(0.5f);
        object System.Collections.IEnumerator.Current => Current;

        public void Restart(AudioSource source) => audio = source;

        public bool MoveNext()
        {
            if (audio.IsPlaying) return true;
            audio.SceneObject.SetActive(false);
            return false;
        }

        public void Reset() { }
        public void Dispose() { }
    }
}
