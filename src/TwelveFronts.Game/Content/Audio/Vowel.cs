namespace TwelveFronts.Game.Content.Audio;

/// <summary>The first three formant frequencies of a vowel of a grown man's voice, in Hz.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel A = new(730, 1090, 2440);   // "father"
    public static readonly Vowel O = new(570, 840, 2410);    // "law"
    public static readonly Vowel U = new(300, 870, 2240);    // "boot"
    public static readonly Vowel E = new(530, 1840, 2480);   // "bet"
    public static readonly Vowel I = new(270, 2290, 3010);   // "beet"
    public static readonly Vowel Uh = new(640, 1190, 2390);  // "but"
    public static readonly Vowel Ae = new(660, 1720, 2410);  // "cat"

    public static Vowel Lerp(Vowel a, Vowel b, float t) =>
        new(a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t);
}
