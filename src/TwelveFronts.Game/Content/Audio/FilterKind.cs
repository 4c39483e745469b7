namespace TwelveFronts.Game.Content.Audio;

/// <summary>Which output of the state-variable filter a layer uses.</summary>
internal enum FilterKind
{
    LowPass,
    BandPass,
    HighPass,
}
