/*
 * Checks the menu's answers to a refused purchase and to a store link, and the names shown in the
 * shop. The purchase tests set the balance in the store first, call BuyWeapon directly and then
 * watch the sound, the price's colour and the notice over the following frames. The link tests
 * start from SettingsOpen and steer the platform: CanOpenUrls decides an immediate answer, while
 * SlowOpener holds a task that the test completes when it chooses. StoreLinks.WebForm is tested
 * alone and also supplies the address expected in the notice.
 */
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Menu;

namespace TwelveFronts.Game.Tests.Menu;

/// <summary>What the menu tells the player beyond the rules' click: refused purchases, store links, the rifle's name.</summary>
public sealed class FeedbackTests
{
    /// <summary>
    /// The missing amount is the price less the balance: at 499 coins the Pistol Golden, at 500,
    /// lacks 1. Where nothing is refused the 0 is not read.
    /// </summary>
    [Theory]
    [InlineData("Pistol Golden", 499, true, 1)]
    [InlineData("Sniper", 6000, false, 0)]
    [InlineData("First Aid", 99, true, 1)]
    // A purchase that leaves less than the price behind is no refusal.
    [InlineData("First Aid", 150, false, 0)]
    [InlineData("Grenade", 100, false, 0)]
    [InlineData("Assualt Rifle", 0, true, 1000)]
    // A name the shop does not sell is no refusal for lack of coins.
    [InlineData("sniper", 0, false, 0)]
    public void A_purchase_refused_for_lack_of_coins_buzzes_flashes_its_price_and_says_how_many_are_missing(string item, int coins,
        bool refused, int missing)
    {
        using var host = MenuHost.Start(s => s.SetInt("Coins", coins));
        var menu = host.Menu();
        host.Click("ShopButton");
        host.Frame();
        // The source gets a clip of the test's own, so that IsPlaying has something to report
        // after the frame.
        menu.refusedSound!.Clip = new AudioClip("refused", new float[4410]);
        // Single demands exactly one match. The unsold name "sniper" has no flash of its own, so
        // that row watches the Sniper's price, which must stay still.
        var flash = menu.priceFlashes.Single(f => f.itemName == item || item == "sniper" && f.itemName == "Sniper");
        // Taken before the purchase, because the flash changes this colour and must bring back
        // exactly this one.
        var normal = flash.price.Color;

        menu.BuyWeapon(item);
        host.Frame();

        Assert.Equal(refused, menu.refusedSound.IsPlaying);
        Assert.Equal(refused, flash.Flashing);
        var notice = host.Find("ShopNotice");
        Assert.Equal(refused, notice.ActiveSelf);
        if (refused)
        {
            Assert.Equal($"Not enough coins: {missing} more needed", notice.Get<Label>()!.Text);
            // The price blinks, and is back to its own colour once the flash is over.
            var colours = new HashSet<Engine.Rendering.Color>();
            // Two different colours within 30 frames are enough to show a blink, whatever its
            // rhythm.
            for (var i = 0; i < 30; i++)
            {
                host.Frame();
                colours.Add(flash.price.Color);
            }
            Assert.True(colours.Count >= 2);
            host.RunSeconds(1);
            Assert.Equal(normal, flash.price.Color);
            // The notice outlasts the flash, so it gets three more seconds before it must be
            // hidden.
            host.RunSeconds(3);
            Assert.False(notice.ActiveSelf);
        }
    }

    /// <summary>The menu with its settings window open, and the window's line for links that did not open.</summary>
    private static HeadlessHost SettingsOpen(out Engine.SceneObject notice)
    {
        // The host is handed over running, and the caller has to dispose it.
        var host = MenuHost.Start();
        host.Click("SettingsButton");
        host.Frame();
        notice = host.Find("LinkNotice");
        return host;
    }

    [Theory]
    [InlineData("More games", BuildSettings.DeveloperPageLink)]
    [InlineData("Rate us", BuildSettings.StorePageLink)]
    public void The_store_links_are_opened_or_the_menu_says_no_browser_could_open_them(string order, string link)
    {
        using var host = SettingsOpen(out var notice);
        var menu = host.Menu();

        menu.ButtonOrder(order);
        Assert.Equal([link], host.Platform.OpenedUrls);
        Assert.False(notice.ActiveSelf);

        host.Platform.CanOpenUrls = false;
        // No frame runs between the order and the check, so an answer that is ready at once must
        // be shown within the call itself.
        menu.ButtonOrder(order);
        Assert.True(notice.ActiveSelf);
        var text = notice.Get<Label>()!.Text;
        Assert.StartsWith("No browser could be opened", text, StringComparison.Ordinal);
        // The player is given the web form of the link, which can be typed into a browser, and not
        // the market form that was tried.
        Assert.EndsWith(StoreLinks.WebForm(link), text, StringComparison.Ordinal);
        Assert.StartsWith("https://", StoreLinks.WebForm(link), StringComparison.Ordinal);

        host.Platform.CanOpenUrls = true;
        // A link that opens clears the notice left by the earlier failure.
        menu.ButtonOrder(order);
        Assert.False(notice.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_slow_opener_leaves_the_frames_running_and_its_answer_shows_when_it_comes(bool opens, bool noticeShown)
    {
        using var host = SettingsOpen(out var notice);
        var menu = host.Menu();
        // The test holds the opener's answer, so the request stays pending for as long as it
        // likes.
        var answer = new TaskCompletionSource<bool>();
        host.Platform.SlowOpener = answer.Task;

        menu.ButtonOrder("Rate us");
        host.Frame(30);
        Assert.Equal([BuildSettings.StorePageLink], host.Platform.OpenedUrls);
        Assert.False(notice.ActiveSelf);

        answer.SetResult(opens);
        // A late answer is picked up by a frame. Only a failure shows the notice and writes the
        // link to the log.
        host.Frame();
        Assert.Equal(noticeShown, notice.ActiveSelf);
        Assert.Equal(noticeShown, host.Platform.LogLines.Any(l => l.Contains(BuildSettings.StorePageLink, StringComparison.Ordinal)));
    }

    [Fact]
    public void An_answer_that_comes_after_its_scene_has_gone_is_dropped()
    {
        using var host = SettingsOpen(out _);
        var menu = host.Menu();
        var answer = new TaskCompletionSource<bool>();
        host.Platform.SlowOpener = answer.Task;
        menu.ButtonOrder("More games");
        host.Load(1);
        host.Frame();

        // The failure arrives when the menu that asked is gone. The test passes if the frames run
        // without an exception and the new scene stays loaded.
        answer.SetResult(false);
        host.Frame(2);
        Assert.Equal("1", host.Scene.Name);
    }

    /// <summary>
    /// The scheme matches in either case, and only the identifier is carried over, so a referrer is
    /// dropped. The identifier is decoded and then escaped again: a plus becomes a space and then
    /// %20, and a slash becomes %2F. An empty identifier or a link of another scheme comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.twelvefronts.game", "https://play.google.com/store/apps/details?id=com.twelvefronts.game")]
    [InlineData("market://dev?id=Twelve+Fronts", "https://play.google.com/store/apps/developer?id=Twelve%20Fronts")]
    [InlineData("MARKET://details?id=a.b&referrer=x", "https://play.google.com/store/apps/details?id=a.b")]
    // Whatever the identifier holds, it stays the query's value: no second parameter, path or fragment.
    [InlineData("market://details?id=a/../b#c d", "https://play.google.com/store/apps/details?id=a%2F..%2Fb%23c%20d")]
    [InlineData("market://details?id=", "market://details?id=")]
    [InlineData("https://example.org/x", "https://example.org/x")]
    public void Market_links_become_the_stores_web_pages(string link, string web) =>
        Assert.Equal(web, StoreLinks.WebForm(link));

    [Fact]
    public void The_shop_spells_the_rifle_right_while_its_store_key_keeps_the_saved_spelling()
    {
        using var host = MenuHost.Start(s => s.SetInt("Coins", 1000));
        var names = host.Scene.Objects.Where(o => o.Name == "Name" && o.Parent?.Name.StartsWith("WeaponCard",
            StringComparison.Ordinal) == true)
            .Select(o => o.Get<Label>()!.Text).ToList();
        Assert.Contains("Assault Rifle", names);
        Assert.Contains("Assault Rifle Golden", names);
        Assert.DoesNotContain(names, n => n.Contains("Assualt", StringComparison.Ordinal));

        Assert.True(host.Click("ShopButton"));
        // Buying goes by the saved spelling, not by the name on the card. The 1000 coins are
        // exactly the price.
        host.Menu().BuyWeapon("Assualt Rifle");
        Assert.Equal(1, host.Store.GetInt("Assualt Rifle"));
    }
}
