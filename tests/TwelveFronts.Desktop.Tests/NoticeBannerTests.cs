namespace TwelveFronts.Desktop.Tests;

public sealed class NoticeBannerTests
{
    // Ten units per character, so widths read as character counts.
    private static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("Short notice.", 200, new[] { "Short notice." })]
    [InlineData("Your saved progress could not be read and was set aside; the game starts fresh.", 300,
        new[] { "Your saved progress could not", "be read and was set aside; the", "game starts fresh." })]
    // A folder path longer than the window breaks inside itself instead of running off both edges.
    [InlineData("Progress cannot be saved: the folder /home/player/.local/share/twelve-fronts does not accept writes.", 200,
        new[] { "Progress cannot be", "saved: the folder", "/home/player/.local/", "share/twelve-fronts", "does not accept", "writes." })]
    [InlineData("One\nTwo words", 500, new[] { "One", "Two words" })]
    public void Long_notices_wrap_within_the_width(string message, float maxWidth, string[] expected)
    {
        var lines = NoticeBanner.Wrap(message, maxWidth, Measure);

        Assert.Equal(expected, lines);
        Assert.All(lines, line => Assert.True(Measure(line) <= maxWidth, line));
        Assert.Equal(message.Replace(" ", "").Replace("\n", ""), string.Concat(lines).Replace(" ", ""));
    }

    [Theory]
    [InlineData("locked", "other")]     // the one shown goes, the next shows
    [InlineData("other", "locked")]     // one waiting goes, the one shown stays
    [InlineData("gone", "locked")]      // one never shown changes nothing
    public void A_withdrawn_notice_leaves_the_banner_shown_or_waiting(string withdrawn, string shownAfter)
    {
        var banner = new NoticeBanner(null!);
        banner.Show("locked");
        banner.Show("other");
        banner.Withdraw(withdrawn);
        Assert.Equal(shownAfter, banner.Current);
    }
}
