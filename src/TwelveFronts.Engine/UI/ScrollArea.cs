namespace TwelveFronts.Engine.UI;

/// <summary>
/// A list that shows some of its rows at a time: its owner moves the rows when asked. Keyboard and pad navigation
/// that would leave the area at its top or bottom edge scrolls it instead, keeping the focus on the edge row.
/// </summary>
public sealed class ScrollArea : Component
{
    /// <summary>Moves the shown rows by so many (negative: back to the start); whether they moved.</summary>
    public Func<int, bool>? Scroll { get; set; }

    /// <summary>Scrolls by <paramref name="rows"/>; false when nothing moved (at an end, or nothing to scroll).</summary>
    public bool ScrollBy(int rows) => rows != 0 && Scroll is { } scroll && scroll(rows);
}
