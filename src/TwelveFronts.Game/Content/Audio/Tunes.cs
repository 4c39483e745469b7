/*
 * Holds the background music as plain data: one Menu tune and a Levels array, built once by the
 * static initialisers. The strings of a tune must stay in step with each other: eight chords,
 * sixteen symbols in each drum, bass and arpeggio pattern, and eight melody bars of eight symbols
 * split by '|'. An empty string drops a layer, as the stealth tune does with its melody and the
 * battle and march tunes with their arpeggio. The array order matters to its readers, so a new
 * entry in the middle shifts the moods after it.
 */
namespace TwelveFronts.Game.Content.Audio;

/// <summary>The game's pieces of music: one for the menu and four moods that the maps take in turn.</summary>
internal static class Tunes
{
    /// <summary>
    /// At 100 beats a minute the loop lasts 8 bars × 4 beats × 60 / 100 = 19.2 s. The chord "9m" is
    /// a minor chord nine semitones above the tonic, 62 + 9 = 71 before any octave shift. The fill
    /// only adds ghost notes on the last two steps.
    /// </summary>
    public static readonly Tune Menu = new(
        "music-menu", 100, 62, Minor: false,
        Chords: "0M 7M 9m 5M 0M 7M 5M 7M",
        Kick: "x.......x.......",
        Snare: "....g.......g...",
        SnareFill: "....g.......g.gg",
        Hat: "..x...x...x...x.",
        Bass: "R-----R-F-----F-",
        Arpeggio: "0.1.2.3.2.1.0.1.",
        Melody: "2---4---|1---6-4-|5---4-2-|3-----..|2-4-7---|6-5-4---|3-2-3-5-|4-----..",
        DrumGain: 0.6f);

    /// <summary>The map moods, in the order the maps take them.</summary>
    public static readonly Tune[] Levels =
    [
        new("music-advance", 126, 69, Minor: true,
            Chords: "0m 8M 3M 10M 0m 8M 3M 10M",
            Kick: "x...x...x...x...",
            Snare: "....x.......x...",
            SnareFill: "....x.......x.xx",
            Hat: "x.xxx.xxx.xxx.xo",
            Bass: "R.R.R.R.R.R.O.R.",
            Arpeggio: "0.1.2.1.0.1.2.3.",
            Melody: "........|........|........|........|4-3-2-0-|0-2-5---|4---2-4-|6---1---"),
        new("music-stealth", 100, 62, Minor: true,
            Chords: "0m 8M 5m 7M 0m 8M 5m 7M",
            Kick: "x.........x.....",
            Snare: "........x.......",
            SnareFill: "........x.....gg",
            Hat: "x...x...x...x...",
            Bass: "R-------R---F---",
            Arpeggio: "0.2.1.3.0.2.1.3.",
            Melody: "",
            DrumGain: 0.8f,
            PadGain: 1.2f),
        new("music-battle", 140, 64, Minor: true,
            Chords: "0m 8M 10M 0m 0m 8M 10M 7M",
            Kick: "x..x..x.x..x..x.",
            Snare: "....x.......x...",
            SnareFill: "....x...x.x.xxxx",
            Hat: "x.x.x.x.x.x.x.x.",
            Bass: "R.RRR.RRR.RRR.OF",
            Arpeggio: "",
            Melody: "0-0-2-4-|5---4-2-|3---1-6-|0-------|4-4-7-4-|5-4-2-0-|1-3-6-3-|4-------",
            PadGain: 0.8f),
        new("music-march", 116, 67, Minor: false,
            Chords: "0M 10M 5M 0M 0M 10M 5M 7M",
            Kick: "x.......x.......",
            Snare: "....x..g..g.x.gg",
            SnareFill: "....x..g..x.xxxx",
            Hat: "x.x.x.x.x.x.x.x.",
            Bass: "R---F---R---F---",
            Arpeggio: "",
            Melody: "0-2-4---|3-1-3---|4-3-2-0-|2-------|4-4-2-4-|3---1---|3-2-0-2-|1-------"),
    ];
}
