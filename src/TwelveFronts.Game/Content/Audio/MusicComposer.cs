/*
 * Turns a tune's text patterns into one finished looping clip. Render lays out a grid of
 * sixteenth-note steps, then walks the bars adding pads, drums and bass to the main buffer, while
 * the arpeggio and PlayMelody write to a second buffer that alone feeds the echo. Note and Mix add
 * to what is already there and wrap at the buffer's end, so layers may overlap and cross the loop
 * point. Finish must come last, because it measures the complete mix before centring, rotating and
 * scaling it.
 */
using System.Runtime.CompilerServices;
using TwelveFronts.Engine.Audio;

namespace TwelveFronts.Game.Content.Audio;

/// <summary>
/// Plays a <see cref="Tune"/> into a buffer of exactly eight bars. Everything is written around
/// the loop (a note that rings past the end carries on at the start), so the clip loops without a seam.
/// </summary>
internal static class MusicComposer
{
    private const int Bars = 8;
    private const int StepsPerBar = 16;
    private const float Peak = 0.45f;

    /// <summary>
    /// Semitones above the key for the seven scale degrees; PlayMelody adds the octaves.
    /// </summary>
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>
    /// The kick, snare, hat and bass patterns are indexed directly, so each needs at least 16
    /// characters, and the chord list needs at least one entry.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Render(Tune tune)
    {
        // Rounded once, before multiplying, so bars and buffer are whole multiples of the step. At
        // 120 bpm, 2756.25 becomes 2756 samples, and a bar is 44096.
        var step = (int)MathF.Round(Synth.SampleRate * 60f / tune.Bpm / 4f);
        var bar = step * StepsPerBar;
        var buf = new float[bar * Bars];
        var echoBus = new float[buf.Length];
        var chords = ParseChords(tune.Chords);
        var scale = tune.Minor ? MinorScale : MajorScale;
        var kick = Kick();
        var snare = Snare();
        var hat = Hat(0.04f, 1);
        var openHat = Hat(0.16f, 2);

        for (var b = 0; b < Bars; b++)
        {
            var (root, minor) = chords[b % chords.Length];
            // Folded into one octave so pads and bass stay in a fixed register: key 9 with root 5
            // gives 14, hence 2, and a pad root of 50.
            var pitchClass = (tune.Key + root) % 12;
            var padRoot = 48 + pitchClass;
            int[] chord = [padRoot, padRoot + (minor ? 3 : 4), padRoot + 7];
            var barStart = b * bar;

            foreach (var note in chord)
            {
                var f = Frequency(note);
                // Two copies detuned by 0.35% either way beat slowly against each other, which
                // thickens the pad.
                Note(buf, barStart, bar, f * 0.9965f, Wavetable.Soft, 0.09f * tune.PadGain, 0.25f, 1.5f, 0.7f, 0.35f);
                Note(buf, barStart, bar, f * 1.0035f, Wavetable.Soft, 0.09f * tune.PadGain, 0.25f, 1.5f, 0.7f, 0.35f);
            }

            var snarePattern = b == Bars - 1 ? tune.SnareFill : tune.Snare;
            for (var s = 0; s < StepsPerBar; s++)
            {
                var at = barStart + s * step;
                if (tune.Kick[s] == 'x') Mix(buf, kick, at, 0.8f * tune.DrumGain);
                if (snarePattern[s] == 'x') Mix(buf, snare, at, 0.45f * tune.DrumGain);
                if (snarePattern[s] == 'g') Mix(buf, snare, at, 0.15f * tune.DrumGain);
                if (tune.Hat[s] == 'x') Mix(buf, hat, at, (s % 4 == 0 ? 0.16f : 0.1f) * tune.DrumGain);
                if (tune.Hat[s] == 'o') Mix(buf, openHat, at, 0.12f * tune.DrumGain);

                // Root, fifth (7 semitones up) or octave. Any other character, including the hold
                // '-', starts no note.
                var bassNote = tune.Bass[s] switch
                {
                    'R' => 36 + pitchClass,
                    'F' => 43 + pitchClass,
                    'O' => 48 + pitchClass,
                    _ => -1,
                };
                if (bassNote >= 0)
                {
                    // Holds are counted inside the one-bar pattern, so they stop at the bar line.
                    // "R---" lasts 4 steps less a quarter step, which leaves room for the release.
                    var held = Held(tune.Bass, s);
                    Note(buf, at, held * step - step / 4, Frequency(bassNote), Wavetable.Round, 0.32f, 0.006f, 0.25f, 0.6f, 0.04f);
                }

                // A pattern of any other length switches the arpeggio off. Digits 0 to 2 pick
                // chord tones and 3 the root an octave higher.
                if (tune.Arpeggio.Length == StepsPerBar && tune.Arpeggio[s] is >= '0' and <= '3')
                {
                    var tone = tune.Arpeggio[s] == '3' ? padRoot + 12 : chord[tune.Arpeggio[s] - '0'];
                    Note(echoBus, at, step, Frequency(tone + 12), Wavetable.Bright, 0.12f, 0.003f, 0.12f, 0f, 0.05f);
                }
            }
        }

        PlayMelody(echoBus, tune, scale, step);
        // The echo is circular too, so it crosses the loop point like everything else.
        var delay = step * 3;
        var n = buf.Length;
        // Both read positions start behind sample 0, near the buffer's end, so the loop's start
        // receives echoes of its last notes. Only echoBus is read, so the echoes never feed back.
        for (int i = 0, d1 = n - delay, d2 = n - 2 * delay; i < n; i++)
        {
            buf[i] += echoBus[i] + 0.3f * echoBus[d1] + 0.1f * echoBus[d2];
            if (++d1 == n) d1 = 0;
            if (++d2 == n) d2 = 0;
        }

        return Finish(tune.Name, buf);
    }

    private static void PlayMelody(float[] bus, Tune tune, int[] scale, int step)
    {
        // Bar lines go first, because a symbol's index is its time in eighths and a hold may cross
        // a bar.
        var symbols = tune.Melody.Replace("|", "", StringComparison.Ordinal);
        var eighth = step * 2;
        for (var i = 0; i < symbols.Length; i++)
        {
            if (symbols[i] is < '0' or > '9') continue;
            var degree = symbols[i] - '0';
            // Degrees past 6 climb an octave: 9 is scale[2] plus 12, or 16 semitones above the key
            // in major. The key is not folded here, so it also sets the melody's octave.
            var note = tune.Key + scale[degree % 7] + 12 * (degree / 7);
            Note(bus, i * eighth, Held(symbols, i) * eighth - step / 2, Frequency(note), Wavetable.Reed, 0.2f, 0.02f, 0.5f, 0.55f, 0.08f);
        }
    }

    /// <summary>How many steps a note lasts: its own and the holds ('-') after it.</summary>
    private static int Held(string pattern, int at)
    {
        var n = 1;
        while (at + n < pattern.Length && pattern[at + n] == '-') n++;
        return n;
    }

    /// <summary>
    /// The last character of each chord is its quality and the rest its root in semitones: "9m" is
    /// 9 minor, and any other ending means major. The ending is required, since "10" would read as
    /// root 1.
    /// </summary>
    private static (int Root, bool Minor)[] ParseChords(string chords) =>
        chords.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(c => (int.Parse(c[..^1], System.Globalization.CultureInfo.InvariantCulture), c[^1] == 'm'))
            .ToArray();

    private static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds one note around the loop: linear attack, exponential fall to the sustain level, and a
    /// linear release after <paramref name="length"/> samples. The envelope is worked out every
    /// few samples and ramped in between, which keeps the per-sample work to one table read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Note(float[] buf, int start, int length, float freq, Wavetable wave, float gain,
        float attack, float decay, float sustain, float release)
    {
        const int block = 32;
        var n = buf.Length;
        // At least one sample each, since the envelope divides by both.
        var env = new Envelope(Math.Max(1, Synth.Samples(attack)), decay * Synth.SampleRate, sustain, length,
            Math.Max(1, Synth.Samples(release)));
        var total = length + env.ReleaseN;
        var dt = Wavetable.Step(freq);
        var phase = 0u;
        var index = start % n;
        var next = 0f;
        for (var b = 0; b < total; b += block)
        {
            var count = Math.Min(block, total - b);
            var level = next;
            // Each block starts at the level where the previous one ended, so the ramps join
            // without a jump.
            next = gain * env.At(b + count);
            var slope = (next - level) / count;
            // A block that reaches the end is split: with 10 samples left, 10 go there and 22 at
            // the start, with phase and level carried across. The buffer must hold at least one
            // block.
            var first = Math.Min(count, n - index);
            phase = wave.Ramp(buf.AsSpan(index, first), phase, dt, level, slope);
            if (first < count) phase = wave.Ramp(buf.AsSpan(0, count - first), phase, dt, level + slope * first, slope);
            index = (index + count) % n;
        }
    }

    private readonly record struct Envelope(int AttackN, float DecayN, float Sustain, int Length, int ReleaseN)
    {
        public float At(int i)
        {
            // The release falls from whatever level the note had reached at Length, so a note cut
            // off during its attack does not jump.
            if (i >= Length) return Math.Max(0f, Held(Length) * (1f - (i - Length) / (float)ReleaseN));
            return Held(i);
        }

        private float Held(int i) => i < AttackN
            ? i / (float)AttackN
            : Sustain + (1f - Sustain) * MathF.Exp(-(i - AttackN) / DecayN);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mix(float[] buf, float[] sound, int start, float gain)
    {
        var index = start % buf.Length;
        foreach (var s in sound)
        {
            buf[index] += gain * s;
            if (++index == buf.Length) index = 0;
        }
    }

    private static float[] Kick()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Tone(b, 0, 0.3f, 130, 45, 0.03f, 1f, 0.002f, 0.12f);
        Synth.Noise(b, 0, 0.01f, 501, 0.15f, 0.0005f, 0.002f, FilterKind.LowPass, 3000, 3000);
        return b;
    }

    private static float[] Snare()
    {
        var b = Synth.Buffer(0.2f);
        Synth.Noise(b, 0, 0.2f, 502, 0.8f, 0.001f, 0.05f, FilterKind.BandPass, 2500, 1800, 0.6f);
        Synth.Tone(b, 0, 0.12f, 240, 180, 0.02f, 0.5f, 0.001f, 0.03f);
        return b;
    }

    private static float[] Hat(float length, uint seed)
    {
        var b = Synth.Buffer(length);
        // The seed offset gives the closed and open hats different noise.
        Synth.Noise(b, 0, length, 510 + seed, 1f, 0.0005f, length * 0.25f, FilterKind.HighPass, 7000, 7000);
        return b;
    }

    /// <summary>
    /// Removes any offset, turns the loop so it starts at its quietest sample pair near the top (a
    /// rotation keeps it seamless; the shift is a few milliseconds), and scales it down to sit under the effects.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Finish(string name, float[] buf)
    {
        var n = buf.Length;
        // Summed in double, as a float total would lose small samples over a buffer this long.
        double sum = 0;
        foreach (var s in buf) sum += s;
        var mean = (float)(sum / n);
        for (var i = 0; i < n; i++) buf[i] -= mean;
        var search = Synth.Samples(0.01f);
        var best = 0;
        var bestValue = float.MaxValue;
        // Looks about 10 ms either side of the loop point. The offset has to be gone already,
        // because quietness is measured as distance from zero.
        for (var k = -search; k < search; k++)
        {
            var i = (k + n) % n;
            // The sample before the new start becomes the clip's last, so both sides of the join
            // count.
            var v = MathF.Abs(buf[i]) + MathF.Abs(buf[(i - 1 + n) % n]);
            if (v < bestValue)
            {
                bestValue = v;
                best = i;
            }
        }
        var turned = new float[n];
        Array.Copy(buf, best, turned, 0, n - best);
        Array.Copy(buf, 0, turned, n - best, best);
        // Only scaled, without the end fades of Synth.Finish, which would leave a dip at each
        // repeat.
        Synth.Scale(turned, Peak);
        return new AudioClip(name, turned, Synth.SampleRate);
    }
}
