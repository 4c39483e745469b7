using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or a few lines) of text inside its rectangle.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
}
