/*
 * Renders the game's sound effects as sample buffers computed in code. BuildAll runs the recipe
 * table and returns one clip per entry at the entry's own index, so a clip is found by its
 * position; Refusal and Heartbeat stand outside the table and are rendered by their own calls. A
 * recipe takes a fresh buffer, mixes layers into it at offsets in seconds, and hands it to Finish
 * with a name and a level. Gunshots are built through Layer, mechanical noises through Click and
 * Slide. Saturate and Echo work on what has been mixed so far, so they have to follow the layers
 * they shape.
 */
using TwelveFronts.Engine.Audio;
using static TwelveFronts.Game.Content.Audio.Synth;

namespace TwelveFronts.Game.Content.Audio;

/// <summary>
/// The recipes of the sound effects, in the order of the sound pool's clip list. Every recipe
/// has its own noise seeds, so no two clips share a sample pattern.
/// </summary>
internal static class EffectSounds
{
    /// <summary>The parts of a gunshot: muzzle crack, filtered blast, low thump and room tail.</summary>
    private readonly record struct Gun(
        float Length,
        float Crack, float CrackDecay,
        float BodyDecay, float BodyFrom, float BodyTo,
        float Thump, float ThumpGain, float ThumpDecay,
        float Tail, float TailDecay, float TailCutoff,
        float Drive = 1.6f);

    /// <summary>One recipe per clip, in clip-list order.</summary>
    private static readonly Func<AudioClip>[] Recipes =
    [
        Footstep,
        Jump,
        PlayerHurt,
        PlayerDeath,
        () => Shot("shot-assault-rifle", 40, new Gun(0.45f, 0.8f, 0.0025f, 0.04f, 5500, 1100, 110, 0.7f, 0.035f, 0.35f, 0.12f, 1800)),
        HeadshotDing,
        EnemyDeath,
        EnemyRifleShot,
        EnemySoldierShot,
        Explosion,
        FirstAid,
        EnemyAlert,
        BattleCry,
        ReloadAssaultRifleStart,
        ReloadAssaultRifleEnd,
        GrenadeThrow,
        KnifeSwish,
        ScopeZoom,
        () => Shot("shot-submachine-gun", 180, new Gun(0.2f, 1f, 0.0015f, 0.016f, 8000, 2800, 190, 0.4f, 0.015f, 0.15f, 0.045f, 3000)),
        ReloadSubmachineGunStart,
        ReloadSubmachineGunEnd,
        () => Shot("shot-machine-gun", 210, new Gun(0.55f, 0.6f, 0.003f, 0.055f, 3000, 500, 70, 0.9f, 0.06f, 0.4f, 0.16f, 1000, 2f)),
        ReloadMachineGunStart,
        ReloadMachineGunEnd,
        WeaponSwitch,
        () => Shot("shot-shotgun", 250, new Gun(1f, 0.9f, 0.004f, 0.09f, 4500, 500, 55, 1f, 0.09f, 0.5f, 0.3f, 1400, 2.2f)),
        ShotgunPump,
        () => Shot("shot-pistol", 270, new Gun(0.3f, 1f, 0.002f, 0.022f, 7000, 1800, 160, 0.6f, 0.02f, 0.25f, 0.07f, 2500)),
        ReloadPistolStart,
        ReloadPistolEnd,
        SniperShot,
        ReloadSniperStart,
        ReloadSniperEnd,
        LevelComplete,
        RobotShot,
    ];

    /// <summary>Builds every effect; the recipes share nothing, so they run side by side.</summary>
    public static AudioClip[] BuildAll()
    {
        // Each call renders the whole table again; nothing is cached here.
        var clips = new AudioClip[Recipes.Length];
        // Each pass writes only its own slot, so no lock is needed and the order holds whichever
        // recipe finishes first. A recipe must not touch shared mutable state, and one that throws
        // surfaces here as an AggregateException.
        Parallel.For(0, Recipes.Length, i => clips[i] = Recipes[i]());
        return clips;
    }

    private static AudioClip Footstep()
    {
        var b = Buffer(0.16f);
        // The filter closes from 900 to 250 Hz while the tone below drops from 110 to 60 Hz, so
        // the step darkens as it lands; the faint bright grit follows 6 ms later.
        Noise(b, 0, 0.13f, 11, 1f, 0.003f, 0.025f, FilterKind.LowPass, 900, 250);
        Tone(b, 0, 0.1f, 110, 60, 0.03f, 0.6f, 0.002f, 0.03f);
        Noise(b, 0.006f, 0.05f, 12, 0.06f, 0.002f, 0.012f, FilterKind.BandPass, 2500, 2500, 1f);
        return Finish("footstep", b, 0.35f);
    }

    private static AudioClip Jump()
    {
        var b = Buffer(0.3f);
        VoiceSynth.Voice(b, 0, 0.6f,
            new(0.17f, 180, 230, 210, 0.4f, Vowel.U, Vowel.Uh, Attack: 0.015f, Release: 0.07f, Breath: 0.55f, Seed: 21));
        Noise(b, 0, 0.28f, 22, 0.5f, 0.05f, 0.07f, FilterKind.BandPass, 500, 1600, 1.2f);
        Tone(b, 0, 0.08f, 90, 55, 0.03f, 0.4f, 0.002f, 0.025f);
        return Finish("jump", b, 0.45f);
    }

    private static AudioClip PlayerHurt()
    {
        // The buffer outlasts its layers: the cry starts at 0.005 s and runs 0.3 s, ending at
        // 0.305 of 0.36 s. Lengthening the voice means lengthening the buffer too.
        var b = Buffer(0.36f);
        VoiceSynth.Voice(b, 0.005f, 1f,
            new(0.3f, 150, 160, 105, 0.15f, Vowel.Uh, Vowel.O, Attack: 0.01f, Release: 0.12f, Rough: 0.3f, Breath: 0.2f, Seed: 31));
        Noise(b, 0, 0.06f, 32, 0.5f, 0.001f, 0.015f, FilterKind.LowPass, 1500, 400);
        return Finish("player-hurt", b, 0.8f);
    }

    private static AudioClip PlayerDeath()
    {
        var b = Buffer(1.45f);
        VoiceSynth.Voice(b, 0, 1f,
            new(1.25f, 165, 175, 70, 0.12f, Vowel.A, Vowel.U, Attack: 0.03f, Release: 0.55f, Rough: 0.45f, Breath: 0.2f, Vibrato: 0.03f,
            VibratoRate: 5f, Seed: 41));
        // The fall: a dull noise and a low tone land together at 1.05 s, while the 1.25 s cry is
        // still fading out. Both end at 1.35 s, inside the 1.45 s buffer. Move the two as a pair.
        Noise(b, 1.05f, 0.3f, 42, 0.6f, 0.002f, 0.05f, FilterKind.LowPass, 700, 200);
        Tone(b, 1.05f, 0.3f, 80, 50, 0.05f, 0.6f, 0.003f, 0.06f);
        return Finish("player-death", b, 0.85f);
    }

    private static AudioClip HeadshotDing()
    {
        var b = Buffer(0.75f);
        // A struck-metal sound: partials at 2.76 and 5.4 times the base (about 4328 and 8467 Hz)
        // are not whole multiples, which makes it ring like a bar instead of an organ note. The
        // higher the partial, the faster it decays (0.22, 0.07, 0.025 s). The last tone is the
        // plain octave, 2 × 1568 = 3136 Hz, and steadies the pitch.
        Tone(b, 0, 0.75f, 1568, 1568, 1, 1f, 0.002f, 0.22f);
        Tone(b, 0, 0.4f, 1568 * 2.76f, 1568 * 2.76f, 1, 0.25f, 0.002f, 0.07f);
        Tone(b, 0, 0.15f, 1568 * 5.4f, 1568 * 5.4f, 1, 0.08f, 0.001f, 0.025f);
        Tone(b, 0, 0.75f, 3136, 3136, 1, 0.12f, 0.002f, 0.15f);
        return Finish("headshot-ding", b, 0.7f);
    }

    private static AudioClip EnemyDeath()
    {
        var b = Buffer(1.15f);
        VoiceSynth.Voice(b, 0, 1f,
            new(1.05f, 125, 130, 55, 0.1f, Vowel.O, Vowel.U, Attack: 0.05f, Release: 0.45f, Rough: 0.65f, Breath: 0.25f, Seed: 61));
        return Finish("enemy-death", b, 0.8f);
    }

    /// <summary>Heard from across the map: darker, less crack, and a slap off a far wall.</summary>
    private static AudioClip EnemyRifleShot()
    {
        var b = Buffer(0.55f);
        // Layer does not read the Gun's Drive, so the saturation is set by the call below. The
        // Gun's length repeats the buffer's 0.55 s; change both together.
        Layer(b, 70, new Gun(0.55f, 0.15f, 0.002f, 0.034f, 2500, 600, 120, 0.5f, 0.03f, 0.55f, 0.18f, 900));
        Saturate(b, 1.4f);
        // Added after the saturation, so the repeat is a copy of the finished shot and is not
        // distorted together with it.
        Echo(b, 0.11f, 0.3f, 1200);
        return Finish("shot-enemy-rifle", b, 0.8f);
    }

    private static AudioClip EnemySoldierShot()
    {
        var b = Buffer(0.36f);
        Layer(b, 80, new Gun(0.36f, 0.6f, 0.002f, 0.03f, 4500, 1400, 140, 0.6f, 0.03f, 0.3f, 0.1f, 2000));
        // A ringing barrel gives this soldier's rifle its own voice.
        Ring(b, 0.002f, 1230, 0.12f, 0.05f);
        Ring(b, 0.002f, 1870, 0.08f, 0.04f);
        Saturate(b, 1.5f);
        return Finish("shot-enemy-soldier", b, 0.8f);
    }

    private static AudioClip Explosion()
    {
        var b = Buffer(2f);
        Noise(b, 0, 0.1f, 91, 0.9f, 0.0005f, 0.015f, FilterKind.LowPass, 9000, 3000);
        Noise(b, 0, 1.9f, 92, 1f, 0.003f, 0.25f, FilterKind.LowPass, 3000, 120);
        Tone(b, 0, 1.3f, 90, 32, 0.15f, 1.1f, 0.004f, 0.35f);
        // The rumble's gain of 1.6 looks high, but a low-pass at 180 Hz falling to 90 Hz leaves
        // little of the noise's energy.
        Noise(b, 0.04f, 1.95f, 93, 1.6f, 0.08f, 0.6f, FilterKind.LowPass, 180, 90, 0.9f);
        var debris = new NoiseSource(94);
        for (var i = 0; i < 7; i++)
        {
            // The generator's −1…1 is mapped to 0…1, so debris falls between 0.3 and 1.2 s: a draw
            // of 0 gives 0.75 s. The seed is fixed, so the pattern is the same at every build.
            var at = 0.3f + 0.9f * (debris.Next() * 0.5f + 0.5f);
            Noise(b, at, 0.05f, 95u + (uint)i, 0.08f, 0.001f, 0.01f, FilterKind.BandPass, 2500, 1500, 1.5f);
        }
        // All layers are summed before this, so the blast, thump and rumble are driven as one
        // sound; saturating them singly would give a different, thinner result.
        Saturate(b, 1.5f);
        return Finish("explosion", b, 0.9f);
    }

    private static AudioClip FirstAid()
    {
        var b = Buffer(0.6f);
        // Both tones glide up an octave (520 to 1040, 780 to 1560 Hz), starting and ending a fifth
        // apart, a ratio of 1.5. The second enters 0.03 s later and is that much shorter, so they
        // stop together at 0.55 s.
        Tone(b, 0, 0.55f, 520, 1040, 0.12f, 0.6f, 0.02f, 0.25f, Waveform.Triangle);
        Tone(b, 0.03f, 0.52f, 780, 1560, 0.12f, 0.35f, 0.02f, 0.22f);
        Noise(b, 0.05f, 0.45f, 101, 0.15f, 0.1f, 0.12f, FilterKind.BandPass, 4000, 7000, 3f);
        return Finish("first-aid", b, 0.6f);
    }

    private static AudioClip EnemyAlert()
    {
        var b = Buffer(0.42f);
        // A short intake of noise that overlaps the voice's start at 0.04 s, so there is no gap
        // before the cry.
        Noise(b, 0, 0.07f, 111, 0.2f, 0.012f, 0.03f, FilterKind.BandPass, 2500, 2000, 1f);
        VoiceSynth.Voice(b, 0.04f, 1f,
            new(0.34f, 160, 215, 150, 0.3f, Vowel.E, Vowel.I, Attack: 0.015f, Release: 0.12f, Rough: 0.2f, Breath: 0.15f, Seed: 112));
        return Finish("enemy-alert", b, 0.8f);
    }

    private static AudioClip BattleCry()
    {
        var b = Buffer(0.85f);
        // Also the template for the second voice, which copies all it does not override: a change
        // to the vowels, roughness or vibrato here reaches both. The copy starts at 0.015 s and
        // lasts 0.78 s, so it ends at 0.795 s, just inside the first voice's 0.8 s.
        var shout = new VoiceSynth.Shape(0.8f, 195, 245, 180, 0.35f, Vowel.I, Vowel.A, Attack: 0.04f, Release: 0.25f, Rough: 0.35f,
            Breath: 0.15f, Vibrato: 0.04f, VibratoRate: 6f, Seed: 121);
        VoiceSynth.Voice(b, 0, 1f, shout);
        // A second, slightly higher voice thickens the cry.
        VoiceSynth.Voice(b, 0.015f, 0.6f, shout with { PitchFrom = 205, PitchPeak = 258, PitchTo = 186, Length = 0.78f, Seed = 122 });
        return Finish("battle-cry", b, 0.85f);
    }

    private static AudioClip ReloadAssaultRifleStart()
    {
        var b = Buffer(0.55f);
        Click(b, 0.02f, 131, 1f, 0.8f, 0.3f);
        // The scrape runs from 0.06 to 0.22 s and the closing click follows at 0.26 s. The reload
        // recipes are timed by hand like this, so moving a slide usually means moving the click
        // that ends it.
        Slide(b, 0.06f, 0.16f, 132, 0.35f, 1f);
        Click(b, 0.26f, 133, 0.8f, 0.6f, 0.6f);
        return Finish("reload-assault-rifle-start", b, 0.7f);
    }

    private static AudioClip ReloadAssaultRifleEnd()
    {
        var b = Buffer(0.6f);
        Click(b, 0.02f, 141, 0.85f, 0.9f, 0.8f);
        Click(b, 0.06f, 142, 1.1f, 0.5f, 0f);
        Slide(b, 0.3f, 0.08f, 143, 0.3f, 1f);
        Click(b, 0.33f, 144, 0.95f, 0.8f, 0.5f);
        Click(b, 0.45f, 145, 1.05f, 1f, 0.7f);
        return Finish("reload-assault-rifle-end", b, 0.75f);
    }

    private static AudioClip GrenadeThrow()
    {
        var b = Buffer(0.75f);
        Click(b, 0, 151, 1.2f, 0.8f, 0.2f);
        Ring(b, 0.002f, 3150, 0.35f, 0.08f);
        Ring(b, 0.002f, 4720, 0.2f, 0.06f);
        // The swish waits until 0.28 s so that the metallic ring is heard first; it ends at 0.7 s,
        // within the buffer.
        Noise(b, 0.28f, 0.42f, 152, 0.8f, 0.15f, 0.1f, FilterKind.BandPass, 400, 1400, 1.5f);
        return Finish("grenade-throw", b, 0.7f);
    }

    private static AudioClip KnifeSwish()
    {
        var b = Buffer(0.3f);
        // The slow 0.09 s rise makes this a swell of air; a sharp attack would turn it into a hit.
        Noise(b, 0, 0.28f, 161, 1f, 0.09f, 0.05f, FilterKind.BandPass, 700, 4500, 2f);
        Noise(b, 0.02f, 0.2f, 162, 0.4f, 0.07f, 0.04f, FilterKind.HighPass, 3000, 6000);
        return Finish("knife-swish", b, 0.7f);
    }

    private static AudioClip ScopeZoom()
    {
        var b = Buffer(0.2f);
        // Weight 0 leaves out the dull part of each click, so only the bright, light ticks remain.
        Click(b, 0, 171, 1.6f, 0.6f, 0f);
        Click(b, 0.07f, 172, 1.8f, 0.7f, 0f);
        Tone(b, 0, 0.14f, 3000, 3600, 0.05f, 0.06f, 0.01f, 0.05f);
        return Finish("scope-zoom", b, 0.55f);
    }

    private static AudioClip ReloadSubmachineGunStart()
    {
        var b = Buffer(0.4f);
        Click(b, 0.01f, 191, 1.25f, 0.7f, 0.2f);
        Slide(b, 0.04f, 0.1f, 192, 0.3f, 1.2f);
        Click(b, 0.17f, 193, 1.15f, 0.5f, 0.3f);
        return Finish("reload-submachine-gun-start", b, 0.65f);
    }

    private static AudioClip ReloadSubmachineGunEnd()
    {
        var b = Buffer(0.4f);
        Click(b, 0.01f, 201, 1.2f, 0.9f, 0.5f);
        Click(b, 0.2f, 202, 1.3f, 0.8f, 0.3f);
        Click(b, 0.27f, 203, 1.35f, 1f, 0.4f);
        return Finish("reload-submachine-gun-end", b, 0.7f);
    }

    private static AudioClip ReloadMachineGunStart()
    {
        var b = Buffer(0.8f);
        Click(b, 0.02f, 221, 0.7f, 0.9f, 0.8f);
        Slide(b, 0.18f, 0.35f, 222, 0.25f, 0.8f);
        var rattle = new NoiseSource(223);
        // Six light clicks 0.055 s apart, from 0.2 to 0.475 s, all while the slide (0.18 to 0.53
        // s) is still sounding. The pitch wanders between 0.85 and 1.05 and each click has its own
        // seed, so they do not sound like one sample repeated.
        for (var i = 0; i < 6; i++)
            Click(b, 0.2f + i * 0.055f, 224u + (uint)i, 0.95f + 0.1f * rattle.Next(), 0.3f, 0.2f);
        return Finish("reload-machine-gun-start", b, 0.7f);
    }

    private static AudioClip ReloadMachineGunEnd()
    {
        var b = Buffer(0.8f);
        Click(b, 0.02f, 231, 0.65f, 1f, 1f);
        Slide(b, 0.35f, 0.12f, 232, 0.3f, 0.7f);
        Click(b, 0.42f, 233, 0.75f, 0.9f, 0.8f);
        Click(b, 0.58f, 234, 0.7f, 1f, 0.9f);
        return Finish("reload-machine-gun-end", b, 0.8f);
    }

    private static AudioClip WeaponSwitch()
    {
        var b = Buffer(0.35f);
        Noise(b, 0, 0.2f, 241, 0.4f, 0.05f, 0.06f, FilterKind.BandPass, 1200, 2500, 0.8f);
        Click(b, 0.12f, 242, 1f, 0.8f, 0.5f);
        Click(b, 0.2f, 243, 1.2f, 0.5f, 0.2f);
        return Finish("weapon-switch", b, 0.6f);
    }

    private static AudioClip ShotgunPump()
    {
        var b = Buffer(0.5f);
        // Two strokes, back and forth: each slide runs up to a heavy click, 0 to 0.09 s and then
        // 0.2 to 0.28 s with its click at 0.29 s.
        Slide(b, 0, 0.09f, 261, 0.45f, 0.9f);
        Click(b, 0.09f, 262, 0.75f, 1f, 1f);
        Slide(b, 0.2f, 0.08f, 263, 0.45f, 0.95f);
        Click(b, 0.29f, 264, 0.8f, 1f, 1f);
        return Finish("reload-shotgun-pump", b, 0.8f);
    }

    private static AudioClip ReloadPistolStart()
    {
        var b = Buffer(0.3f);
        Click(b, 0.01f, 281, 1.4f, 0.8f, 0.2f);
        Slide(b, 0.05f, 0.07f, 282, 0.2f, 1.3f);
        Click(b, 0.14f, 283, 1.2f, 0.4f, 0.4f);
        return Finish("reload-pistol-start", b, 0.6f);
    }

    private static AudioClip ReloadPistolEnd()
    {
        var b = Buffer(0.35f);
        Click(b, 0.01f, 291, 1.3f, 0.9f, 0.4f);
        Click(b, 0.2f, 292, 1.45f, 1f, 0.6f);
        return Finish("reload-pistol-end", b, 0.7f);
    }

    private static AudioClip SniperShot()
    {
        var b = Buffer(1.5f);
        // As in the enemy shots, the Gun's length must match the buffer and its Drive goes unread.
        Layer(b, 300, new Gun(1.5f, 1.2f, 0.002f, 0.06f, 6500, 800, 80, 0.9f, 0.07f, 0.45f, 0.45f, 1200));
        Saturate(b, 1.8f);
        Echo(b, 0.32f, 0.28f, 900);
        return Finish("shot-sniper", b, 0.9f);
    }

    private static AudioClip ReloadSniperStart()
    {
        var b = Buffer(0.55f);
        Click(b, 0.02f, 311, 0.9f, 0.7f, 0.4f);
        Slide(b, 0.1f, 0.18f, 312, 0.4f, 1f);
        Click(b, 0.29f, 313, 0.85f, 0.8f, 0.7f);
        return Finish("reload-sniper-start", b, 0.7f);
    }

    private static AudioClip ReloadSniperEnd()
    {
        var b = Buffer(0.6f);
        Slide(b, 0.02f, 0.16f, 321, 0.4f, 1.05f);
        Click(b, 0.19f, 322, 0.9f, 0.9f, 0.8f);
        Click(b, 0.33f, 323, 0.8f, 1f, 0.9f);
        return Finish("reload-sniper-end", b, 0.75f);
    }

    private static AudioClip LevelComplete()
    {
        var b = Buffer(2.4f);
        float[] arpeggio = [523.25f, 659.26f, 783.99f, 1046.5f];
        // Notes start every 0.15 s but last 0.4 s, so they overlap. The fourth starts at 0.45 s,
        // which puts the chord below, at 0.6 s, on the next beat; another note or a new spacing
        // means moving the chord as well.
        for (var i = 0; i < arpeggio.Length; i++)
        {
            Tone(b, i * 0.15f, 0.4f, arpeggio[i], arpeggio[i], 1, 0.5f, 0.005f, 0.2f, Waveform.Square);
            Tone(b, i * 0.15f, 0.4f, arpeggio[i], arpeggio[i], 1, 0.4f, 0.005f, 0.25f, Waveform.Triangle);
        }
        foreach (var f in arpeggio)
        {
            Tone(b, 0.6f, 1.8f, f, f, 1, 0.35f, 0.01f, 0.7f, Waveform.Triangle);
            // A copy 0.3 % sharp beats slowly against the plain note: 523.25 Hz against 524.82 Hz
            // gives about 1.6 beats a second, and twice that for the top note.
            Tone(b, 0.6f, 1.8f, f * 1.003f, f * 1.003f, 1, 0.12f, 0.01f, 0.5f, Waveform.Square);
        }
        // Two octaves under the first note (523.25 / 4). It ends with the chord at 2.4 s, exactly
        // the buffer's length.
        Tone(b, 0.6f, 1.8f, 130.81f, 130.81f, 1, 0.6f, 0.01f, 0.8f, Waveform.Triangle);
        return Finish("level-complete", b, 0.8f);
    }

    private static AudioClip RobotShot()
    {
        var b = Buffer(0.35f);
        Tone(b, 0, 0.33f, 2200, 180, 0.06f, 0.5f, 0.001f, 0.1f, Waveform.Square);
        // An octave below the square tone at both ends (1100 to 90 against 2200 to 180 Hz); its
        // slightly slower glide makes the two drift apart on the way down.
        Tone(b, 0, 0.33f, 1100, 90, 0.07f, 0.6f, 0.001f, 0.12f);
        Noise(b, 0, 0.2f, 341, 0.2f, 0.001f, 0.04f, FilterKind.BandPass, 6000, 800, 2f);
        return Finish("shot-robot", b, 0.75f);
    }

    /// <summary>A short low "uh-uh": two falling square buzzes, for a purchase refused.</summary>
    public static AudioClip Refusal()
    {
        var b = Buffer(0.32f);
        Tone(b, 0f, 0.12f, 220, 200, 0.1f, 0.5f, 0.004f, 0.05f, Waveform.Square);
        // Starts 0.03 s after the first buzz ends, which separates the two syllables, and ends at
        // 0.31 of 0.32 s.
        Tone(b, 0.15f, 0.16f, 175, 150, 0.1f, 0.5f, 0.004f, 0.06f, Waveform.Square);
        return Finish("purchase-refused", b, 0.5f);
    }

    /// <summary>The player's low-health pulse: a lub-dub per second that loops without a seam.</summary>
    public static AudioClip Heartbeat()
    {
        // The buffer's length sets the pulse: one second per loop. The second beat ends at 0.29 +
        // 0.35 = 0.64 s, and the silence after it hides the loop point; a beat reaching the end
        // would be cut there.
        var b = Buffer(1f);
        Beat(b, 0f, 52, 1f, 351);
        Beat(b, 0.29f, 62, 0.7f, 352);
        return Finish("heartbeat", b, 0.8f);
    }

    /// <summary>
    /// One thump: the tone starts 1.3 times too high and drops at once (67.6 to 52 Hz for the first
    /// beat), with a muffled noise at half its gain for the knock.
    /// </summary>
    private static void Beat(float[] b, float at, float freq, float gain, uint seed)
    {
        Tone(b, at, 0.35f, freq * 1.3f, freq, 0.03f, gain, 0.008f, 0.06f);
        Noise(b, at, 0.12f, seed, gain * 0.5f, 0.005f, 0.03f, FilterKind.LowPass, 160, 100);
    }

    /// <summary>
    /// Renders a shot that needs nothing beyond its Gun. It uses up three seeds, the given one and
    /// the next two, so leave that room between guns.
    /// </summary>
    private static AudioClip Shot(string name, uint seed, Gun gun)
    {
        var b = Buffer(gun.Length);
        Layer(b, seed, gun);
        Saturate(b, gun.Drive);
        return Finish(name, b, 0.85f);
    }

    /// <summary>
    /// Mixes the four parts without saturating, so callers can add rings or an echo around it.
    /// Lengths follow the decays: with the assault rifle's values the crack lasts 0.0025 × 8 = 0.02
    /// s and the thump 0.035 × 6 = 0.21 s, falling from 220 to 110 Hz.
    /// </summary>
    private static void Layer(float[] b, uint seed, Gun g)
    {
        Noise(b, 0, g.CrackDecay * 8f, seed, g.Crack, 0.0003f, g.CrackDecay, FilterKind.BandPass, 4500, 3000, 0.8f);
        Noise(b, 0, g.Length, seed + 1, 1f, 0.001f, g.BodyDecay, FilterKind.LowPass, g.BodyFrom, g.BodyTo, 0.8f);
        Tone(b, 0, g.ThumpDecay * 6f, g.Thump * 2f, g.Thump, 0.01f, g.ThumpGain, 0.001f, g.ThumpDecay);
        // Starts 5 ms late, behind the crack, and is shortened by the same amount so that it ends
        // with the shot. Its cutoff falls to 40 %, from 1800 to 720 Hz for the assault rifle.
        Noise(b, 0.005f, g.Length - 0.005f, seed + 2, g.Tail, 0.01f, g.TailDecay, FilterKind.LowPass, g.TailCutoff, g.TailCutoff * 0.4f);
    }

    /// <summary>
    /// A metallic click: a hair of bright noise and three inharmonic rings; <paramref name="weight"/> adds
    /// the dull clack of a heavy part. <paramref name="pitch"/> scales it all (light parts ring higher).
    /// </summary>
    private static void Click(float[] b, float at, uint seed, float pitch, float gain, float weight)
    {
        // Pitch scales only frequencies; the lengths and decays stay as they are, so a heavy part
        // sounds lower but no longer.
        Noise(b, at, 0.012f, seed, gain * 0.8f, 0.0003f, 0.002f, FilterKind.BandPass, 4000 * pitch, 4000 * pitch, 1.5f);
        Ring(b, at, 1850 * pitch, gain * 0.5f, 0.012f);
        Ring(b, at, 2950 * pitch, gain * 0.35f, 0.009f);
        Ring(b, at, 4400 * pitch, gain * 0.25f, 0.006f);
        if (weight <= 0f) return;
        // The seed jumps by 1000 because callers number neighbouring clicks one apart: with seed +
        // 1, click 141 would reuse the noise of click 142.
        Noise(b, at, 0.04f, seed + 1000, gain * weight, 0.0005f, 0.008f, FilterKind.LowPass, 900 * pitch, 600 * pitch);
        Ring(b, at, 520 * pitch, gain * weight * 0.5f, 0.02f);
    }

    /// <summary>Metal sliding on metal: a rising scrape of narrow-band noise.</summary>
    private static void Slide(float[] b, float at, float length, uint seed, float gain, float pitch) =>
        Noise(b, at, length, seed, gain, length * 0.3f, length * 0.5f, FilterKind.BandPass, 1800 * pitch, 3500 * pitch, 2f);
}
