using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised in code on first use and kept for the rest of the run.
/// Each group is built once behind its own lazy, so asking from several threads is safe and
/// costs the work only once.
/// </summary>
public static class SoundLibrary
{
    /// <summary>How many clips the sound pool's list holds.</summary>
    public const int EffectCount = 35;

    private static readonly Lazy<IReadOnlyList<AudioClip>> Effects = new(() => EffectSounds.BuildAll());
    private static readonly Lazy<AudioClip> Menu = new(() => MusicComposer.Render(Tunes.Menu));
    private static readonly Lazy<AudioClip> Beat = new(EffectSounds.Heartbeat);
    private static readonly Lazy<AudioClip> Refuse = new(EffectSounds.Refusal);
    private static readonly Lazy<AudioClip>[] Levels =
        Tunes.Levels.Select(t => new Lazy<AudioClip>(() => MusicComposer.Render(t))).ToArray();
    private static readonly Lazy<AudioClip>[] Places =
        Maps.MapCatalog.All.Select(m => new Lazy<AudioClip>(() => AmbienceSounds.For(m.Theme))).ToArray();
    private static readonly Lazy<AudioClip> Boots = new(StepSounds.Boots);
    private static readonly Lazy<AudioClip> RobotFeet = new(StepSounds.Robot);

    /// <summary>The sound pool's clip list, by index: footstep, jump, … robot shot.</summary>
    public static IReadOnlyList<AudioClip> EffectClips => Effects.Value;

    /// <summary>The main menu's loop.</summary>
    public static AudioClip MenuMusic => Menu.Value;

    /// <summary>The player's low-health heartbeat, a seamless one-second loop.</summary>
    public static AudioClip Heartbeat => Beat.Value;

    /// <summary>The shop's short buzz when a purchase is refused for lack of coins.</summary>
    public static AudioClip Refusal => Refuse.Value;

    /// <summary>
    /// The loop for map n; the maps take the moods in turn. A number below 1 still gets a tune (the first mood) rather
    /// than failing.
    /// </summary>
    public static AudioClip LevelMusic(int mapNumber)
    {
        var mood = mapNumber >= 1 ? (mapNumber - 1) % Levels.Length : 0;
        return Levels[mood].Value;
    }

    /// <summary>
    /// The loop of a catalogue map's place (wind, birds, waves, machinery, hum, …), made from its theme, a seamless 8 s
    /// to play under the music and on its own when the music is off. Any other number gets the first map's.
    /// </summary>
    public static AudioClip Ambience(int mapNumber) => Places[mapNumber >= 1 && mapNumber <= Places.Length ? mapNumber - 1 : 0].Value;

    /// <summary>An enemy soldier's or zombie's footstep.</summary>
    public static AudioClip EnemySteps => Boots.Value;

    /// <summary>A robot's footstep.</summary>
    public static AudioClip RobotSteps => RobotFeet.Value;

    /// <summary>
    /// Builds every clip on pool threads, side by side, so that none is made on the main thread at the moment it
    /// is first played. Start it at launch and do not wait for it: a clip asked for before it is
    /// done is simply built (or waited for) then.
    /// </summary>
    public static Task PrepareAsync()
    {
        var work = new List<Task>
        {
            Task.Run(() => { _ = MenuMusic; }),
            Task.Run(() => { _ = EffectClips; }),
            Task.Run(() => { _ = Heartbeat; }),
            Task.Run(() => { _ = EnemySteps; _ = RobotSteps; }),
        };
        foreach (var place in Places) work.Add(Task.Run(() => { _ = place.Value; }));
        foreach (var level in Levels) work.Add(Task.Run(() => { _ = level.Value; }));
        return Task.WhenAll(work);
    }
}
