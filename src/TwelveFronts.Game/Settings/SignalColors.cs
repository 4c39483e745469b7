using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Settings;

/// <summary>The colours a player may pick for the crosshair on target and for highlighted enemies.</summary>
public static class SignalColors
{
    public const int Red = 0, Yellow = 1;

    /// <summary>The names the options show, in the order of <see cref="All"/>.</summary>
    public static readonly string[] Names = ["Red", "Yellow", "Cyan", "Magenta", "White", "Orange"];

    public static readonly Color[] All =
    [
        new(1f, 0f, 0f),
        new(1f, 0.92f, 0.1f),
        new(0.1f, 0.95f, 1f),
        new(1f, 0.2f, 0.95f),
        new(1f, 1f, 1f),
        new(1f, 0.55f, 0.05f),
    ];

    public static int Count => All.Length;

    /// <summary>The colour at <paramref name="index"/>; red for an index out of range.</summary>
    public static Color At(int index) => (uint)index < (uint)All.Length ? All[index] : All[Red];
}
