namespace TwelveFronts.Game.Content.Audio;

/// <summary>
/// A looping piece of eight bars of 4/4 written as step patterns. Drum, bass and arpeggio
/// patterns have sixteen steps (sixteenth notes) and repeat every bar; the melody has one
/// symbol per eighth note for all eight bars.
/// </summary>
/// <param name="Name">The tune's name, given to the clip it is composed into.</param>
/// <param name="Bpm">Tempo in quarter notes a minute.</param>
/// <param name="Key">MIDI note of the tonic the melody's degree 0 sits on.</param>
/// <param name="Minor">Whether the melody's degrees count in the minor scale instead of the major.</param>
/// <param name="Chords">One chord per bar: semitones above the tonic, then 'M' (major) or 'm' (minor).</param>
/// <param name="Kick">'x' hits.</param>
/// <param name="Snare">'x' hits, 'g' ghost notes.</param>
/// <param name="SnareFill">The snare pattern of the last bar, leading back to the top.</param>
/// <param name="Hat">'x' closed, 'o' open.</param>
/// <param name="Bass">'R' root, 'F' fifth, 'O' octave, '-' holds, '.' rests.</param>
/// <param name="Arpeggio">'0'–'2' chord tones, '3' the root an octave up, '.' rests; empty for none.</param>
/// <param name="Melody">'0'–'9' scale degrees, '-' holds, '.' rests, '|' ignored; empty for none.</param>
/// <param name="DrumGain">Loudness of the drums against the tune's other parts (1 as written).</param>
/// <param name="PadGain">Loudness of the chord pad against the tune's other parts (1 as written).</param>
internal sealed record Tune(
    string Name,
    float Bpm,
    int Key,
    bool Minor,
    string Chords,
    string Kick,
    string Snare,
    string SnareFill,
    string Hat,
    string Bass,
    string Arpeggio,
    string Melody,
    float DrumGain = 1f,
    float PadGain = 1f);
