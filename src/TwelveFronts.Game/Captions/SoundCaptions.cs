using System.Collections.Concurrent;
using System.Numerics;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Game.Content.Audio;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Captions;

/// <summary>
/// A short caption for every sound, so that no cue reaches the player by sound alone: one per clip of the sound
/// pool's list, and one for each loop and step sound outside it. Lines with a direction read "explosion — left".
/// </summary>
public static class SoundCaptions
{
    private static readonly Dictionary<SoundClip, string> Table = new()
    {
        [SoundClip.Footstep] = "footsteps",
        [SoundClip.Jump] = "jump",
        [SoundClip.PlayerHurt] = "you are hit",
        [SoundClip.PlayerDeath] = "death cry",
        [SoundClip.AssaultRifleShot] = "gunshot",
        [SoundClip.Headshot] = "headshot",
        [SoundClip.EnemyDeath] = "enemy dies",
        [SoundClip.EnemyShot] = "enemy gunshot",
        [SoundClip.Enemy1Shot] = "enemy gunshot",
        [SoundClip.Explosion] = "explosion",
        [SoundClip.FirstAid] = "healed",
        [SoundClip.ChaseCry] = "enemy alerted",
        [SoundClip.AttackCry] = "battle cry",
        [SoundClip.AssaultRifleReloadStart] = "reload",
        [SoundClip.AssaultRifleReloadEnd] = "reloaded",
        [SoundClip.GrenadeThrow] = "grenade thrown",
        [SoundClip.KnifeStroke] = "knife swing",
        [SoundClip.Scope] = "scope",
        [SoundClip.SubmachineGunShot] = "gunshot",
        [SoundClip.SubmachineGunReloadStart] = "reload",
        [SoundClip.SubmachineGunReloadEnd] = "reloaded",
        [SoundClip.MachineGunShot] = "gunfire",
        [SoundClip.MachineGunReloadStart] = "reload",
        [SoundClip.MachineGunReloadEnd] = "reloaded",
        [SoundClip.WeaponSwitch] = "weapon switch",
        [SoundClip.ShotgunShot] = "shotgun blast",
        [SoundClip.ShotgunReloadStart] = "reload",
        [SoundClip.PistolShot] = "gunshot",
        [SoundClip.PistolReloadStart] = "reload",
        [SoundClip.PistolReloadEnd] = "reloaded",
        [SoundClip.SniperShot] = "sniper shot",
        [SoundClip.SniperReloadStart] = "reload",
        [SoundClip.SniperReloadEnd] = "reloaded",
        [SoundClip.LevelComplete] = "level complete",
        [SoundClip.RobotShot] = "robot shot",
    };

    /// <summary>The heartbeat loop of low health.</summary>
    public const string Heartbeat = "heartbeat";

    /// <summary>An enemy's footsteps, by the kind of enemy they belong to.</summary>
    public const string Steps = "steps";

    /// <summary>A robot's footsteps.</summary>
    public const string RobotSteps = "robot steps";

    /// <summary>What each map's place sounds like, by map number 1…12.</summary>
    private static readonly string[] Places =
        ["wind", "birdsong", "waves", "machinery", "server hum", "crickets", "wind", "hospital hum", "engine drone", "power hum",
        "lab hum", "wind"];

    private static readonly Lazy<Dictionary<AudioClip, string>> ByClip = new(BuildClipTable);

    // Music is captioned by its piece ("music: battle"), made once per piece as it is first heard; games on other
    // threads (tests, the replay checker) share the table.
    private const string MusicPrefix = "music-";
    private static readonly ConcurrentDictionary<AudioClip, string> MusicLines = new(ReferenceEqualityComparer.Instance);

    /// <summary>The caption of a clip of the sound pool's list.</summary>
    public static string For(SoundClip clip) =>
        Table.TryGetValue(clip, out var caption) ? caption : throw new ArgumentOutOfRangeException(nameof(clip), clip,
        "Not a clip of the list.");

    /// <summary>
    /// The caption of any sound the game plays (pool clip, heartbeat, ambience, steps, a piece of music starting:
    /// "music: battle"), or null for a clip the game does not know.
    /// </summary>
    public static string? For(AudioClip clip) => ByClip.Value.GetValueOrDefault(clip) ?? Music(clip);

    /// <summary>The caption of a piece of music, named after its mood; null for a clip that is not music.</summary>
    public static string? Music(AudioClip clip)
    {
        if (!clip.Name.StartsWith(MusicPrefix, StringComparison.Ordinal)) return null;
        return MusicLines.GetOrAdd(clip, static c => "music: " + c.Name[MusicPrefix.Length..]);
    }

    /// <summary>The caption of map <paramref name="mapNumber"/>'s ambience (a number without one: the first map's).</summary>
    public static string Ambience(int mapNumber) => Places[mapNumber >= 1 && mapNumber <= Places.Length ? mapNumber - 1 : 0];

    /// <summary>
    /// What a display needs for one sound of the mixer's log (<see cref="AudioMixer.Heard"/>): its caption and where
    /// it comes from, seen from a listener at <paramref name="listener"/> looking along <paramref name="forward"/>.
    /// Music plays everywhere at once, so it has no side. False for a sound without a caption. Allocates nothing once
    /// a piece has been heard.
    /// </summary>
    public static bool TryDescribe(in HeardSound sound, Vector3 listener, Vector3 forward,
        out string caption, out SoundBearing bearing)
    {
        bearing = SoundBearing.Here;
        if (For(sound.Clip) is not { } found)
        {
            caption = "";
            return false;
        }
        caption = found;
        if (sound.Bus != AudioBus.Music) bearing = SoundDirection.Of(listener, forward, sound.Position);
        return true;
    }

    /// <summary>
    /// The line a caption display shows: the caption, and the direction after a dash when there is one. Builds a
    /// string: make it once per new sound, not every frame.
    /// </summary>
    public static string Line(string caption, SoundBearing bearing) =>
        bearing == SoundBearing.Here ? caption : $"{caption} — {SoundDirection.Word(bearing)}";

    private static Dictionary<AudioClip, string> BuildClipTable()
    {
        var table = new Dictionary<AudioClip, string>(ReferenceEqualityComparer.Instance);
        var clips = SoundLibrary.EffectClips;
        foreach (var (clip, caption) in Table) table[clips[(int)clip]] = caption;
        table[SoundLibrary.Heartbeat] = Heartbeat;
        table[SoundLibrary.EnemySteps] = Steps;
        table[SoundLibrary.RobotSteps] = RobotSteps;
        for (var map = 1; map <= Places.Length; map++) table[SoundLibrary.Ambience(map)] = Ambience(map);
        return table;
    }
}
