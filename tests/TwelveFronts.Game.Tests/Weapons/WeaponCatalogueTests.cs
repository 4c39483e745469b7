/*
 * Runs the menu and level scenes in a headless host and checks both against the weapon catalogue.
 * The key-value store links the two scenes: a purchase in the menu writes the weapon's store key,
 * and the level reads that key to decide what the player carries. Two numberings run side by side.
 * The catalogue begins with the unsold plain pistol at 0, so the weapon at shop position n sits at
 * catalogue index n + 1, and the asserts on buttons and on carried weapons differ by one for the
 * same weapon.
 */
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Tests.Menu;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Tests.Weapons;

/// <summary>A weapon is one record: the shop, the flags, the switch panel and the number keys all follow its design.</summary>
public sealed class WeaponCatalogueTests
{
    private const string Extra = "Pistol Silver";
    /// <summary>
    /// Matches none of the ten standard prices, and so not the 500 of the record that is copied,
    /// which means a price left over from the copy would fail the test.
    /// </summary>
    private const int ExtraPrice = 700;

    // The game's weapons with one more sold after the golden sniper, as a maintainer would add it.
    private static readonly GameCatalogue WithExtra = new(MapCatalog.All,
        [.. WeaponCatalog.All, WeaponCatalog.All[1] with { ObjectName = Extra, Caption = Extra, StoreKey = Extra, Price = ExtraPrice }]);

    // The rules' ten flags of the menu, by the store key of their weapon.
    private static readonly (string Key, string Flag)[] RulesFlags =
    [
        (StoreKeys.PistolGolden, "pistolGolden"), (StoreKeys.AssualtRifle, "assualtRifle"),
        (StoreKeys.AssualtRifleGolden, "assualtRifleGolden"), (StoreKeys.SubmachineGun, "submachineGun"),
        (StoreKeys.SubmachineGunGolden, "submachineGunGolden"), (StoreKeys.Shotgun, "shotgun"), (StoreKeys.ShotgunGolden, "shotgunGolden"),
        (StoreKeys.MachineGun, "machineGun"), (StoreKeys.Sniper, "sniper"), (StoreKeys.SniperGolden, "sniperGolden"),
    ];

    /// <summary>
    /// Hands back the same host it was given, so the caller's using declaration still disposes it.
    /// The store must already hold the owned weapons before this call, because the level is loaded
    /// here.
    /// </summary>
    private static HeadlessHost InLevel(HeadlessHost host)
    {
        host.Load(1);
        host.Frame();
        // The level grid covers the view until a level is chosen.
        host.Find("LevelsPanel").SetActive(false);
        host.Frame();
        return host;
    }

    [Fact]
    public void A_weapon_added_to_the_catalogue_is_sold_owned_and_taken_into_a_level_by_its_number()
    {
        // The coins cover the price with 50 to spare: 750 - 700 = 50 must remain after the
        // purchase.
        using var host = MenuHost.Start(s => s.SetInt(StoreKeys.Coins, ExtraPrice + 50), catalogue: WithExtra);
        var menu = host.Menu();
        Assert.Equal(11, menu.weaponsButtons.Length);
        Assert.Equal(ExtraPrice, menu.PriceOf(Extra));

        menu.BuyWeapon(Extra);
        Assert.Equal(50, host.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(1, host.Store.GetInt(Extra));
        Assert.Equal(1, menu.Flag(Extra));
        Assert.All(RulesFlags, f => Assert.Equal(0, menu.Flag(f.Key)));
        Assert.False(menu.weaponsButtons[10].ActiveSelf);

        // The next menu start still counts it owned, and only it.
        host.Load(GameScenes.MenuIndex);
        host.Frame();
        // The button of an owned weapon is hidden, so listing the hidden ones gives the owned shop
        // positions. The menu is looked up again because the scene has been loaded anew.
        Assert.Equal([10], Enumerable.Range(0, 11).Where(i => !host.Menu().weaponsButtons[i].ActiveSelf));

        InLevel(host);
        var switcher = host.Find<SwitchWeapons>();
        // The plain pistol plus eleven sold weapons make twelve. The panel's buttons below count
        // shop positions, so the extra weapon is 10 there but 11 in this list.
        Assert.Equal(12, switcher.weaponsList.Count);
        Assert.Equal([10], Enumerable.Range(0, switcher.weaponActive.Length).Where(i => switcher.weaponActive[i].Interactable));
        // 1 is the plain pistol, 2 the next weapon owned.
        host.TapKey(Key.Digit2);
        host.Frame();
        Assert.Equal([11], Enumerable.Range(0, 12).Where(i => switcher.weaponsList[i].ActiveSelf));
        Assert.Equal(11, host.Store.GetInt(StoreKeys.SavedWeapon));
        Assert.Equal(Extra, switcher.weaponsList[11].Name);
    }

    /// <summary>
    /// Yields positions 0 to 10, the last being the extra weapon. That position matches no entry of
    /// RulesFlags, so all ten named properties must then read 0.
    /// </summary>
    public static TheoryData<int> ShopPositions => new(Enumerable.Range(0, WithExtra.ShopWeapons.Count));

    [Theory]
    [MemberData(nameof(ShopPositions))]
    public void Every_weapon_the_shop_sells_has_its_own_key_price_and_flag(int position)
    {
        var weapons = WithExtra.ShopWeapons;
        Assert.Equal(weapons.Count, weapons.Select(w => w.StoreKey).Distinct().Count());
        Assert.All(weapons, w => Assert.True(w.Price > 0));
        var weapon = weapons[position];
        // More than the dearest price, 6500, so lack of coins cannot stop a purchase at any
        // position.
        using var host = MenuHost.Start(s => s.SetInt(StoreKeys.Coins, 10000), catalogue: WithExtra);
        var menu = host.Menu();

        menu.BuyWeapon(weapon.StoreKey!);

        Assert.Equal(10000 - weapon.Price, menu.savedCoins);
        var positions = Enumerable.Range(0, weapons.Count).ToArray();
        // For position 3 the flags must read 0, 0, 0, 1 and then zeros, and the buttons the exact
        // inverse. Comparing whole sequences also pins the number of buttons to the number of
        // weapons sold.
        Assert.Equal(positions.Select(i => i == position ? 1 : 0), positions.Select(i => menu.Flag(i)));
        Assert.Equal(positions.Select(i => i != position), menu.weaponsButtons.Select(b => b.ActiveSelf));
        // The rules' field of the weapon bought, by its name, is the one that holds it.
        foreach (var (key, flag) in RulesFlags)
            Assert.Equal(key == weapon.StoreKey ? 1 : 0, (int)typeof(Game.Menu.Menu).GetProperty(flag)!.GetValue(menu)!);
    }

    [Fact]
    public void The_shop_sells_the_ten_weapons_at_their_prices_in_catalogue_order_and_the_plain_pistol_is_always_carried()
    {
        var shop = GameCatalogue.Standard.ShopWeapons;
        Assert.Equal(RulesFlags.Select(f => f.Key), shop.Select(w => w.StoreKey));
        Assert.Equal([500, 1000, 1500, 2000, 2500, 3000, 3500, 5000, 6000, 6500], shop.Select(w => w.Price));
        Assert.False(WeaponCatalog.All[0].IsSold);
        Assert.Equal(WeaponCatalog.All.Skip(1), shop);
    }

    public static TheoryData<string> Views => new() { "in play", "on the switch panel" };

    [Theory]
    [MemberData(nameof(Views))]
    public void Number_keys_pick_an_owned_weapon_with_the_panel_open_or_closed(string where)
    {
        var store = new KeyValueStore();
        store.SetInt(StoreKeys.Shotgun, 1);
        store.SetInt(StoreKeys.Sniper, 1);
        using var host = InLevel(new HeadlessHost(GameScenes.Create(), store: store));
        var switcher = host.Find<SwitchWeapons>();
        // Returns the indexes of all weapons shown, so a match with a one-element list also proves
        // that the previous weapon was put away.
        int[] Active() => Enumerable.Range(0, switcher.weaponsList.Count).Where(i => switcher.weaponsList[i].ActiveSelf).ToArray();
        var shotgun = WeaponCatalog.All.ToList().FindIndex(w => w.StoreKey == StoreKeys.Shotgun);
        var sniper = WeaponCatalog.All.ToList().FindIndex(w => w.StoreKey == StoreKeys.Sniper);

        // Presses a number key from the view under test, opening the panel first when the case
        // asks for it. An owned pick must close the panel again, so the next call can open it
        // afresh.
        void Press(Key key, bool owned = true)
        {
            if (where == "on the switch panel")
            {
                host.Tap(VirtualButtons.WeaponSwitch);
                host.Frame();
                Assert.True(switcher.IsChoosing);
            }
            host.TapKey(key);
            host.Frame();
            // A number with no weapon owned behind it leaves the panel as it was.
            Assert.Equal(!owned && where == "on the switch panel", switcher.IsChoosing);
        }

        // Numbers count owned weapons in catalogue order: 1 is the pistol, 2 the shotgun, 3 the
        // sniper. Going down from 3 makes every press a real change of weapon.
        Press(Key.Digit3);
        Assert.Equal([sniper], Active());
        Press(Key.Digit2);
        Assert.Equal([shotgun], Active());
        Assert.Equal(shotgun, store.GetInt(StoreKeys.SavedWeapon));
        Press(Key.Digit1);
        Assert.Equal([0], Active());
        Assert.Equal(1f, host.Game.Time.TimeScale);
        // Only three weapons are owned, so 4 has nothing to pick. This comes last because it
        // leaves the panel open in the panel case.
        Press(Key.Digit4, owned: false);
        Assert.Equal([0], Active());
    }

    [Fact]
    public void In_play_a_number_does_nothing_while_the_game_stands_still()
    {
        // The shotgun is owned so that key 2 has a weapon behind it; without it the key would do
        // nothing even in a running game.
        var store = new KeyValueStore();
        store.SetInt(StoreKeys.Shotgun, 1);
        using var host = InLevel(new HeadlessHost(GameScenes.Create(), store: store));
        var switcher = host.Find<SwitchWeapons>();
        host.Find<Game.LevelFlow.GameManager>().PauseButton();
        host.TapKey(Key.Digit2);
        host.Frame();
        Assert.True(switcher.weaponsList[0].ActiveSelf);
        Assert.Equal(0f, host.Game.Time.TimeScale);
    }
}
