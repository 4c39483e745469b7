using TwelveFronts.Engine;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.UI;

namespace TwelveFronts.Game.Replays;

/// <summary>The Replays list's wheel and page keys: a row a notch, a page for Page Up/Down, the ends for Home/End.</summary>
public sealed class ReplayListScroll : Behaviour
{
    public ScrollArea area = null!;

    protected override void OnUpdate()
    {
        var input = Input;
        var by = -(int)MathF.Round(input.MouseWheel);
        if (input.GetKeyDown(Key.PageDown)) by += ReplayListPanel.Rows;
        if (input.GetKeyDown(Key.PageUp)) by -= ReplayListPanel.Rows;
        if (input.GetKeyDown(Key.End)) by = int.MaxValue / 2;
        if (input.GetKeyDown(Key.Home)) by = int.MinValue / 2;
        area.ScrollBy(by);
    }
}
