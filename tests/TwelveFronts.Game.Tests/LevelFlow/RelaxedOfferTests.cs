using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Tests.LevelFlow;

/// <summary>Deaths in a row on one level bring an offer of the Relaxed difficulty; nothing changes until it is taken.</summary>
public sealed class RelaxedOfferTests
{
    private const string Offer = "RelaxedOfferButton";

    /// <summary>Plays each step on a fresh map: "dN" dies on level N, "wN" wins it. True when the offer shows at the end.</summary>
    private static bool OfferAfter(MapRun run, string steps)
    {
        foreach (var step in steps.Split(' '))
        {
            run.Host.Game.LoadScene("1");
            run.Host.Frame(2);
            run.Manager.enemyPrefabs = [MapRun.TestEnemy];
            run.Manager.WhichButton(int.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
            run.Host.Frame();
            if (step[0] == 'w')
            {
                run.KillAll();
                run.Host.Frame();
                continue;
            }
            run.PlayerHealth().TakeDamage(-1000);
            run.Host.Frame();
            Assert.True(run.Host.Find("LevelFailedPanel").ActiveSelf);
        }
        return run.Host.Find(Offer).ActiveInHierarchy;
    }

    [Theory]
    [InlineData("d1", false)]
    [InlineData("d1 d1", false)]
    [InlineData("d1 d1 d1", true)]
    // Offered once: the fourth death does not ask again.
    [InlineData("d1 d1 d1 d1", false)]
    // Not in a row on one level.
    [InlineData("d1 d1 d2", false)]
    [InlineData("d1 d1 w1 d1", false)]
    [InlineData("d2 d1 d1 d1", true)]
    // A new streak may be offered again.
    [InlineData("d1 d1 d1 w1 d1 d1 d1", true)]
    public void The_offer_shows_after_three_deaths_in_a_row_on_one_level_once(string steps, bool offered)
    {
        using var run = new MapRun(1, s => s.SetInt("Scene1", 3));
        Assert.Equal(offered, OfferAfter(run, steps));
        // Never a switch by itself.
        Assert.Equal(Difficulty.Normal, GameSettings.Of(run.Host.Game).Difficulty);
        if (offered) Assert.Equal(RelaxedOffer.Caption, run.Host.Find(Offer).GetInChildren<Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void Showing_the_failed_panel_again_counts_no_extra_death()
    {
        using var run = new MapRun(1, s => s.SetInt("Scene1", 3));
        Assert.False(OfferAfter(run, "d1 d1"));
        var panel = run.Host.Find("LevelFailedPanel");
        for (var i = 0; i < 3; i++)
        {
            panel.SetActive(false);
            run.Host.Frame();
            panel.SetActive(true);
            run.Host.Frame();
        }
        Assert.Equal(2, DeathStreak.Of(run.Host.Game).Count);
        Assert.False(run.Host.Find(Offer).ActiveInHierarchy);
        Assert.True(OfferAfter(run, "d1"));
    }

    [Fact]
    public void Taking_the_offer_plays_the_level_again_at_once_on_Relaxed_and_a_player_on_Relaxed_is_not_asked()
    {
        using var run = new MapRun(1, s => s.SetInt("Scene1", 3));
        Assert.True(OfferAfter(run, "d2 d2 d2"));
        Assert.True(run.Host.Click(Offer));
        run.Host.Frame(2);
        Assert.Equal(Difficulty.Relaxed, GameSettings.Of(run.Host.Game).Difficulty);
        Assert.True(run.Manager.LevelStarted);
        Assert.Equal(2, run.Manager.buttonLevel);
        Assert.Equal(1f, run.Host.Game.Time.TimeScale);

        Assert.False(OfferAfter(run, "d1 d1 d1"));
    }
}
