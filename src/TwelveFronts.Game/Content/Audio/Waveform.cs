namespace TwelveFronts.Game.Content.Audio;

/// <summary>Oscillator shapes for pitched layers.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
