using TwelveFronts.Desktop.Windowing;

namespace TwelveFronts.Desktop.Tests.Windowing;

/// <summary>Only a missing window or drawable of the game's own ends it; another X error is only logged.</summary>
public sealed class WindowLossTests
{
    private const ulong OwnBase = 0x0420_0000;
    private const ulong OwnMask = 0x001F_FFFF;

    [Theory]
    [InlineData(3, 0x0420_0007ul, true)]
    [InlineData(9, 0x0420_0012ul, true)]
    // Another program's window, gone before a request about it arrived.
    [InlineData(3, 0x0180_0003ul, false)]
    [InlineData(9, 0x0180_0003ul, false)]
    // BadMatch, BadValue and BadAccess on our own window say nothing of its loss.
    [InlineData(8, 0x0420_0007ul, false)]
    [InlineData(2, 0x0420_0007ul, false)]
    [InlineData(10, 0x0420_0007ul, false)]
    public void Only_a_lost_window_or_drawable_of_our_own_means_the_window_is_gone(int code, ulong resource, bool lost) =>
        Assert.Equal(lost, WindowLoss.MeansWindowLost(code, resource, OwnBase, OwnMask));
}
