namespace TwelveFronts.Game.Settings;

/// <summary>The colour-vision correction drawn over the whole picture.</summary>
public enum ColorFilter
{
    None = 0,
    Protanopia = 1,
    Deuteranopia = 2,
    Tritanopia = 3,
}
