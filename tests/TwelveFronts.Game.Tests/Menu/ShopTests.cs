/*
 * Checks what the shop sells, at which price, and what it saves, by running the menu scene
 * headless over a seeded store. Purchases go through BuyWeapon or through clicks in the shop
 * window; the results are compared across the store, the menu's own fields, the labels and the buy
 * buttons, which must agree. Weapons are owned once and hide their button, while kits and grenades
 * are counted stocks. Several tests load scene 0 again to prove that ownership comes from the
 * store and not from the old menu object. The paging tests cover the panels that show the weapons.
 */
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Hosting;
using MenuBehaviour = TwelveFronts.Game.Menu.Menu;

namespace TwelveFronts.Game.Tests.Menu;

public sealed class ShopTests
{
    [Fact]
    public void An_empty_store_shows_no_coins_two_kits_two_grenades_and_writes_the_stocks_back()
    {
        using var host = MenuHost.Start();
        var menu = host.Menu();
        Assert.Equal(("0", "2", "2"), (host.Text("CoinsText"), host.Text("HealthText"), host.Text("GrenadeText")));
        // A fallback of -1 proves that both stocks were really written at the start, whereas the
        // coins key stays absent until there is something to save.
        Assert.Equal((2, 2), (host.Store.GetInt("Health", -1), host.Store.GetInt("Grenade", -1)));
        Assert.False(host.Store.HasKey("Coins"));
        Assert.All(menu.weaponsButtons, b => Assert.True(b.ActiveSelf));
        Assert.Equal(10, menu.weaponsButtons.Length);
        Assert.True(menu.weaponsMenu[0].ActiveSelf);
        Assert.All(menu.weaponsMenu.Skip(1), p => Assert.False(p.ActiveSelf));
    }

    /// <summary>
    /// The columns are the coins at the start, the item asked for, the coins afterwards, the store
    /// key and its value afterwards. Prices are met exactly or missed by one, as with 6000 and 5999
    /// for the Sniper. Names must match letter for letter: "Assualt Rifle" is the name the shop
    /// knows, so "Assault Rifle" is refused even with 10000 coins.
    /// </summary>
    public static TheoryData<int, string, int, string, int> Purchases => new()
    {
        { 6000, "Sniper", 0, "Sniper", 1 },
        { 5999, "Sniper", 5999, "Sniper", 0 },
        { 500, "Pistol Golden", 0, "Pistol Golden", 1 },
        { 499, "Pistol Golden", 499, "Pistol Golden", 0 },
        { 6500, "Sniper Golden", 0, "Sniper Golden", 1 },
        { 100, "First Aid", 0, "Health", 3 },
        { 99, "Grenade", 99, "Grenade", 2 },
        { 100, "Grenade", 0, "Grenade", 3 },
        { 10000, "sniper", 10000, "Sniper", 0 },
        { 10000, "Assault Rifle", 10000, "Assualt Rifle", 0 },
        { 10000, "Assualt Rifle", 9000, "Assualt Rifle", 1 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_needs_the_exact_name_and_enough_coins_and_always_stores_the_balance_with_a_click(int coins, string item,
        int coinsAfter, string key, int valueAfter)
    {
        using var host = MenuHost.Start(s => s.SetInt("Coins", coins));
        var menu = host.Menu();
        // The source needs a clip before it can report that it is playing. The click is expected
        // for refused purchases as well.
        menu.switchSound.Clip = new AudioClip("click", new float[4410]);
        // An unsold stock reads as 2 and an unowned weapon as 0, so a missing key gives the value
        // it stands for.
        var fallback = key is "Health" or "Grenade" ? 2 : 0;

        menu.BuyWeapon(item);

        Assert.Equal(coinsAfter, host.Store.GetInt("Coins", -1));
        Assert.Equal(coinsAfter, menu.savedCoins);
        Assert.Equal(coinsAfter.ToString(), host.Text("CoinsText"));
        Assert.Equal(valueAfter == 0 ? fallback : valueAfter, host.Store.GetInt(key, fallback));
        Assert.True(menu.switchSound.IsPlaying);
        // Kits and grenades are not in the weapon list and give -1, which skips the button check.
        // For a weapon, only the value 1 hides the button.
        var position = IndexOf(key);
        if (position >= 0) Assert.Equal(valueAfter != 1, menu.weaponsButtons[position].ActiveSelf);
        if (key == "Health") Assert.Equal(valueAfter.ToString(), host.Text("HealthText"));
        if (key == "Grenade") Assert.Equal(valueAfter.ToString(), host.Text("GrenadeText"));
    }

    /// <summary>
    /// One below the largest int, a sale still fits: the stock reaches the maximum and 1000 coins
    /// become 900. At the maximum one more would overflow to a negative count, so the sale is
    /// refused and the 1000 coins stay.
    /// </summary>
    [Theory]
    [InlineData("First Aid", "Health", "HealthText", int.MaxValue - 1, int.MaxValue, 900)]
    [InlineData("First Aid", "Health", "HealthText", int.MaxValue, int.MaxValue, 1000)]
    [InlineData("Grenade", "Grenade", "GrenadeText", int.MaxValue - 1, int.MaxValue, 900)]
    [InlineData("Grenade", "Grenade", "GrenadeText", int.MaxValue, int.MaxValue, 1000)]
    public void A_stock_at_the_largest_count_is_sold_no_further_and_keeps_the_coins(string item, string key, string label, int stock,
        int stockAfter, int coinsAfter)
    {
        using var host = MenuHost.Start(s =>
        {
            s.SetInt("Coins", 1000);
            s.SetInt(key, stock);
        });
        host.Menu().BuyWeapon(item);
        Assert.Equal(stockAfter, host.Store.GetInt(key));
        Assert.Equal(stockAfter.ToString(), host.Text(label));
        Assert.Equal(coinsAfter, host.Store.GetInt("Coins"));
        Assert.Equal(coinsAfter, host.Menu().savedCoins);
    }

    /// <summary>
    /// The row of zeros matters most: a stored 0 is a real, empty stock and must not be refilled to
    /// the default of 2. The 200 coins pay for exactly one kit and one grenade at 100 each.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 5)]
    [InlineData(1000, 31)]
    public void The_menu_keeps_saved_stocks_other_than_the_defaults_and_sells_on_top_of_them(int kits, int grenades)
    {
        using var host = MenuHost.Start(s =>
        {
            s.SetInt("Coins", 200);
            s.SetInt("Health", kits);
            s.SetInt("Grenade", grenades);
        });
        var menu = host.Menu();
        Assert.Equal((kits, grenades), (menu.savedHealth, menu.savedGrenade));
        Assert.Equal((kits.ToString(), grenades.ToString()), (host.Text("HealthText"), host.Text("GrenadeText")));
        Assert.Equal((kits, grenades), (host.Store.GetInt("Health"), host.Store.GetInt("Grenade")));

        menu.BuyWeapon("First Aid");
        menu.BuyWeapon("Grenade");
        Assert.Equal((kits + 1, grenades + 1), (host.Store.GetInt("Health"), host.Store.GetInt("Grenade")));
        Assert.Equal(((kits + 1).ToString(), (grenades + 1).ToString()), (host.Text("HealthText"), host.Text("GrenadeText")));
    }

    /// <summary>
    /// Lists the ownership fields in the order of weaponsButtons and of the positions in the rows
    /// below. A field out of place would make the test compare the wrong weapon with a button.
    /// </summary>
    private static int[] Owned(MenuBehaviour m) =>
    [
        m.pistolGolden, m.assualtRifle, m.assualtRifleGolden, m.submachineGun, m.submachineGunGolden,
        m.shotgun, m.shotgunGolden, m.machineGun, m.sniper, m.sniperGolden,
    ];

    [Theory]
    [InlineData(0, "Pistol Golden", 500)]
    [InlineData(1, "Assualt Rifle", 1000)]
    [InlineData(2, "Assualt Rifle Golden", 1500)]
    [InlineData(3, "Submachine Gun", 2000)]
    [InlineData(4, "Submachine Gun Golden", 2500)]
    [InlineData(5, "Shotgun", 3000)]
    [InlineData(6, "Shotgun Golden", 3500)]
    [InlineData(7, "Machine Gun", 5000)]
    [InlineData(8, "Sniper", 6000)]
    [InlineData(9, "Sniper Golden", 6500)]
    public void Every_catalogue_weapon_sells_at_its_price_and_is_still_owned_at_the_next_menu_start(int position, string name, int price)
    {
        // The player holds exactly the price, so a balance of 0 afterwards proves the amount
        // charged as well as the sale.
        using var host = MenuHost.Start(s => s.SetInt("Coins", price));
        var menu = host.Menu();
        menu.BuyWeapon(name);
        Assert.Equal(0, host.Store.GetInt("Coins", -1));
        Assert.Equal(1, host.Store.GetInt(name));
        Assert.Equal(1, Owned(menu)[position]);
        Assert.False(menu.weaponsButtons[position].ActiveSelf);

        // A new menu has to rebuild ownership from the store. The loop then checks all ten
        // weapons, so a purchase that also unlocked a neighbour would fail.
        host.Game.LoadScene(0);
        host.Frame();
        menu = host.Menu();
        var owned = Owned(menu);
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(i == position ? 1 : 0, owned[i]);
            Assert.Equal(i != position, menu.weaponsButtons[i].ActiveSelf);
        }
    }

    [Fact]
    public void Paging_left_from_a_later_panel_goes_back_one()
    {
        using var host = MenuHost.Start();
        var menu = host.Menu();
        // With only two panels the same presses would go 0, 1, 0 and wrap back to 1, giving the
        // expected answer without a plain step to the left. Three panels make the path 0, 1, 2, 1.
        Assert.True(menu.weaponsMenu.Count >= 3);
        menu.RightButton();
        menu.RightButton();
        menu.LeftButton();
        Assert.Equal(1, menu.currentWeapon);
        for (var i = 0; i < menu.weaponsMenu.Count; i++) Assert.Equal(i == 1, menu.weaponsMenu[i].ActiveSelf);
    }

    [Fact]
    public void Buying_through_the_shop_window_pages_to_the_weapon_and_hides_its_button()
    {
        using var host = MenuHost.Start(s => s.SetInt("Coins", 7000));
        Assert.True(host.Click("ShopButton"));
        // Four steps from panel 0 bring up panel 4, where the button for the golden sniper can be
        // clicked.
        for (var i = 0; i < 4; i++) Assert.True(host.Click("ShopRightButton"));
        Assert.Equal(4, host.Menu().currentWeapon);
        Assert.True(host.Click("Buy Sniper Golden"));
        Assert.False(host.Find("Buy Sniper Golden").ActiveSelf);
        Assert.True(host.Click("BuyFirstAid"));
        Assert.True(host.Click("BuyGrenade"));
        // 7000 coins less 6500 for the rifle and 100 each for the kit and the grenade leave 300.
        Assert.Equal(300, host.Store.GetInt("Coins"));
        Assert.Equal((3, 3), (host.Store.GetInt("Health"), host.Store.GetInt("Grenade")));
        Assert.Equal("300", host.Text("CoinsText"));
    }

    /// <summary>
    /// Ownership is tested as equal to 1, not as above zero. A stored 2 is kept in the field as
    /// read, but the weapon is still on sale.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    public void Only_a_stored_one_counts_as_owned(int stored, bool buttonShown)
    {
        using var host = MenuHost.Start(s => s.SetInt("Machine Gun", stored));
        var menu = host.Menu();
        Assert.Equal(stored, menu.machineGun);
        Assert.Equal(buttonShown, menu.weaponsButtons[7].ActiveSelf);
        Assert.All(menu.weaponsButtons.Where((_, i) => i != 7), b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void Owned_weapons_stay_hidden_at_the_next_menu_start()
    {
        using var host = MenuHost.Start(s => s.SetInt("Coins", 1500));
        host.Menu().BuyWeapon("Assualt Rifle Golden");
        host.Game.LoadScene(0);
        host.Frame();
        var menu = host.Menu();
        Assert.Equal(1, menu.assualtRifleGolden);
        Assert.False(menu.weaponsButtons[2].ActiveSelf);
        Assert.Equal("0", host.Text("CoinsText"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void The_showcase_wraps_round_both_ways(int panels)
    {
        // The host is built by hand so that the panel list can be cut after the scene is loaded
        // and before the first frame runs the menu's set-up.
        using var host = new HeadlessHost(Content.GameScenes.Create());
        host.Load(0);
        var menu = host.Menu();
        menu.weaponsMenu.RemoveRange(panels, menu.weaponsMenu.Count - panels);
        host.Frame();

        string Shown() => string.Join(",", menu.weaponsMenu.Select(p => p.ActiveSelf ? "1" : "0"));
        var first = panels == 3 ? "1,0,0" : "1";
        // Left from panel 0 goes to the last one: index 2 of three, or 0 again when there is a
        // single panel, which must then stay visible.
        menu.LeftButton();
        Assert.Equal(panels - 1, menu.currentWeapon);
        Assert.Equal(panels == 3 ? "0,0,1" : "1", Shown());
        menu.RightButton();
        Assert.Equal(0, menu.currentWeapon);
        Assert.Equal(first, Shown());
        // As many steps as there are panels make a full circle back to panel 0.
        for (var i = 0; i < panels; i++) menu.RightButton();
        Assert.Equal(0, menu.currentWeapon);
        Assert.Equal(first, Shown());
    }

    /// <summary>
    /// Finds a weapon's place in the catalogue by its store key, which is also the place of its buy
    /// button. Returns -1 for a key that belongs to no weapon.
    /// </summary>
    private static int IndexOf(string key)
    {
        var weapons = Content.GameCatalogue.Standard.ShopWeapons;
        for (var i = 0; i < weapons.Count; i++)
            if (weapons[i].StoreKey == key) return i;
        return -1;
    }
}
