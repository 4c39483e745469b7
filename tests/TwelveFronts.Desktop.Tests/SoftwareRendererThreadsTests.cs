/*
 * Checks the choice of thread count: the processor count held between 1 and 32 while the user's
 * setting is null or blank, otherwise null, which leaves that setting in force.
 */
using TwelveFronts.Desktop.Rendering;

namespace TwelveFronts.Desktop.Tests;

public sealed class SoftwareRendererThreadsTests
{
    [Theory]
    [InlineData(null, 15, 15)]
    [InlineData("", 4, 4)]
    [InlineData("  ", 1, 1)]
    [InlineData(null, 0, 1)]
    [InlineData(null, 128, 32)]
    [InlineData("2", 15, null)] // the user's own setting wins
    [InlineData("0", 15, null)]
    public void Thread_count_follows_the_usable_processors_unless_the_user_set_one(string? user, int processors, int? expected) =>
        Assert.Equal(expected, SoftwareRendererThreads.Choose(user, processors));
}
