using TwelveFronts.Engine.Audio;
using static TwelveFronts.Game.Content.Audio.Synth;

namespace TwelveFronts.Game.Content.Audio;

/// <summary>The footsteps of enemies: boots for soldiers and zombies, a heavy metal foot for robots.</summary>
internal static class StepSounds
{
    /// <summary>A boot on hard ground: heavier and grittier than the player's own step.</summary>
    public static AudioClip Boots()
    {
        var b = Buffer(0.22f);
        Noise(b, 0, 0.18f, 1301, 1f, 0.002f, 0.035f, FilterKind.LowPass, 1400, 300);
        Tone(b, 0, 0.12f, 95, 50, 0.03f, 0.8f, 0.002f, 0.035f);
        // Grit under the sole, a moment after the heel.
        Noise(b, 0.03f, 0.1f, 1302, 0.15f, 0.004f, 0.025f, FilterKind.BandPass, 3200, 2200, 1.2f);
        return Finish("steps-enemy", b, 0.6f);
    }

    /// <summary>A robot's foot: a dull metal clunk with a ring and a short whine of its joint.</summary>
    public static AudioClip Robot()
    {
        var b = Buffer(0.35f);
        Tone(b, 0, 0.2f, 70, 40, 0.04f, 1f, 0.001f, 0.05f);
        Noise(b, 0, 0.08f, 1311, 0.6f, 0.0005f, 0.012f, FilterKind.LowPass, 2500, 600);
        Ring(b, 0.002f, 610, 0.3f, 0.06f);
        Ring(b, 0.002f, 1370, 0.18f, 0.04f);
        Tone(b, 0.05f, 0.22f, 900, 1400, 0.1f, 0.08f, 0.03f, 0.08f, Waveform.Saw);
        return Finish("steps-robot", b, 0.65f);
    }
}
