/*
 * Tests choosing weapons on a loaded map: which ones are unlocked, how the switch panel opens and
 * closes, and what survives a switch or a reload. Purchases and the chosen weapon are kept in a
 * key-value store, which the tests fill before the map loads. Opening the panel stops game time
 * and closing it sets the speed to 1. The weapon list begins with the plain pistol, so shop entry
 * k, its button in weaponActive and weapon k + 1 belong together; much of the code relies on that
 * offset.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Tests.Menu;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Tests.Weapons;

public sealed class SwitchWeaponsTests
{
    /// <summary>
    /// Without a store the map starts as a fresh install. The caller disposes the host. The first
    /// frame runs before the grid is hidden and the second lets the change take effect.
    /// </summary>
    private static HeadlessHost Map(IKeyValueStore? store = null)
    {
        var host = new HeadlessHost(GameScenes.Create(), seed: 1, store: store);
        host.Load(1);
        host.Frame();
        // The level grid covers the view until a level is chosen, and keeps the weapon's buttons from the level.
        host.Find("LevelsPanel").SetActive(false);
        host.Frame();
        return host;
    }

    /// <summary>
    /// Reads the list from the current scene on each call, so an array taken before a reload must
    /// be fetched again.
    /// </summary>
    private static SceneObject[] Weapons(HeadlessHost host) => host.Find<SwitchWeapons>().weaponsList.ToArray();

    [Fact]
    public void A_fresh_install_starts_with_the_plain_pistol_and_every_bought_weapon_locked()
    {
        using var host = Map();
        var weapons = Weapons(host);
        Assert.Equal(11, weapons.Length);
        Assert.True(weapons[0].ActiveInHierarchy);
        Assert.All(weapons.Skip(1), w => Assert.False(w.ActiveInHierarchy));
        // Weapons that never became active have not been set up.
        Assert.All(weapons.Skip(1), w => Assert.Equal(0, w.Get<WeaponScript>()!.currentAmmo));
        Assert.Equal("Pistol", weapons[0].Get<WeaponScript>()!.weaponName);

        // Ten buttons for eleven weapons: weaponActive has no entry for the plain pistol, which
        // needs no purchase.
        var switcher = host.Find<SwitchWeapons>();
        Assert.Equal(10, switcher.weaponActive.Length);
        Assert.All(switcher.weaponActive, b => Assert.False(b.Interactable));
        Assert.False(host.Find(WeaponRig.PanelName).ActiveInHierarchy);
        Assert.False(host.Find("SniperScope").ActiveInHierarchy);
    }

    /// <summary>
    /// Two keys hold 1 and unlock their weapons. "Sniper" holds 2 and stays locked, so the test is
    /// for exactly 1, not for any non-zero value. "Assault Rifle" is not the shop's spelling and
    /// unlocks nothing; the key "Assualt Rifle" must stay as it is spelled, or saved purchases
    /// would no longer match.
    /// </summary>
    [Fact]
    public void Only_a_weapon_key_holding_exactly_one_unlocks_its_button()
    {
        var store = new KeyValueStore();
        store.SetInt("Shotgun", 1);
        store.SetInt("Assualt Rifle", 1);
        store.SetInt("Sniper", 2);
        store.SetInt("Assault Rifle", 1);
        using var host = Map(store);
        var buttons = host.Find<SwitchWeapons>().weaponActive;
        for (var i = 0; i < buttons.Length; i++)
            Assert.Equal(GameCatalogue.Standard.ShopWeapons[i].StoreKey is "Shotgun" or "Assualt Rifle", buttons[i].Interactable);
        // The buttons follow the weapon list: catalogue button k selects weapon k + 1.
        Assert.Same(buttons[5], host.Find(WeaponRig.SelectButtonName(6)).Get<Engine.UI.Button>());
    }

    /// <summary>
    /// The map's list has eleven weapons, so the key opens the panel even though every bought
    /// weapon is locked: the length of the list counts, not what is unlocked. The lab's switcher
    /// lists a single weapon, so the key does nothing there, while the virtual button still opens
    /// the panel and stops time.
    /// </summary>
    [Fact]
    public void The_device_key_opens_the_panel_only_with_more_than_one_weapon_but_the_touch_button_always()
    {
        using (var host = Map())
        {
            host.Input.MapButton(VirtualButtons.WeaponSwitch, Key.L);
            host.TapKey(Key.L);
            host.Frame();
            Assert.True(host.Find(WeaponRig.PanelName).ActiveSelf);
            Assert.Equal(0f, host.Game.Time.TimeScale);
        }

        // Assigned inside the targets callback, which runs while the lab is being built, so it is
        // set before the first use below.
        SceneObject panel = null!;
        using var lab = new WeaponLab(targets: l =>
        {
            panel = l.Scene.Spawn(new SceneObject("Panel"));
            panel.SetActive(false);
            l.Scene.Spawn(new SceneObject("Switcher")).Add(new SwitchWeapons { weaponsList = [l.Weapon.SceneObject], switchPanal = panel });
        });
        lab.Input.MapButton(VirtualButtons.WeaponSwitch, Key.L);
        lab.Input.TapKey(Key.L);
        lab.Frame();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, lab.Game.Time.TimeScale);

        lab.Tap(VirtualButtons.WeaponSwitch);
        lab.Frame();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, lab.Game.Time.TimeScale);
    }

    /// <summary>
    /// Time runs at 0.3 before the panel opens and must be 1 after the choice, so the earlier speed
    /// is not restored. The choice is written to the store at once, and the reloaded map picks
    /// weapon 3 from there.
    /// </summary>
    [Fact]
    public void Choosing_a_weapon_closes_the_panel_resumes_at_normal_speed_even_from_slow_motion_and_survives_the_level()
    {
        var store = new KeyValueStore();
        store.SetInt("Assualt Rifle Golden", 1);
        using var host = Map(store);
        host.Game.Time.TimeScale = 0.3f;
        host.Tap(VirtualButtons.WeaponSwitch);
        host.Frame();
        Assert.Equal(0f, host.Game.Time.TimeScale);

        Assert.True(host.Click(WeaponRig.SelectButtonName(3)));
        Assert.False(host.Find(WeaponRig.PanelName).ActiveSelf);
        Assert.Equal(1f, host.Game.Time.TimeScale);
        var weapons = Weapons(host);
        // Comparing the whole list of active indices also proves that no second weapon stayed
        // active.
        Assert.Equal([3], Enumerable.Range(0, weapons.Length).Where(i => weapons[i].ActiveSelf));
        Assert.Equal(3, store.GetInt(StoreKeys.SavedWeapon));

        // Loading again builds a new scene, so only the store can carry the choice over.
        host.Load(1);
        host.Frame();
        weapons = Weapons(host);
        Assert.Equal([3], Enumerable.Range(0, weapons.Length).Where(i => weapons[i].ActiveSelf));
    }

    /// <summary>
    /// Fires one pistol shot, switches to the golden pistol and back, and expects the pistol still
    /// one round short, in both its counter and its label. A switch that refilled the magazine
    /// would fail here.
    /// </summary>
    [Fact]
    public void A_locked_button_does_not_switch_and_the_switch_keeps_each_weapons_magazine()
    {
        var store = new KeyValueStore();
        store.SetInt("Pistol Golden", 1);
        using var host = Map(store);
        host.Hold(VirtualButtons.Fire);
        host.Frame();
        host.Hold(VirtualButtons.Fire, false);
        var pistol = Weapons(host)[0].Get<WeaponScript>()!;
        var left = pistol.currentAmmo;
        Assert.Equal(pistol.fullAmmo - 1, left);

        host.Tap(VirtualButtons.WeaponSwitch);
        host.Frame();
        // Weapon 5 was not bought, so the click is refused, and the panel must still be open for
        // the next click to work.
        Assert.False(host.Click(WeaponRig.SelectButtonName(5)));
        Assert.True(host.Click(WeaponRig.SelectButtonName(1)));
        var golden = Weapons(host)[1].Get<WeaponScript>()!;
        host.Frame();
        Assert.Equal(golden.fullAmmo.ToString(), golden.ammo.Text);

        host.Tap(VirtualButtons.WeaponSwitch);
        host.Frame();
        Assert.True(host.Click(WeaponRig.SelectButtonName(0)));
        Assert.Equal(left, pistol.currentAmmo);
        Assert.Equal(left.ToString(), pistol.ammo.Text);
    }

    /// <summary>
    /// Only the shotgun is bought, so each other shop weapon must show its lock. Price and caption
    /// are compared with the catalogue, so a change there needs no change here.
    /// </summary>
    [Fact]
    public void A_weapon_not_bought_shows_a_lock_with_its_price_and_a_click_on_it_says_where_to_buy_it()
    {
        var store = new KeyValueStore();
        store.SetInt("Shotgun", 1);
        using var host = Map(store);
        host.Tap(VirtualButtons.WeaponSwitch);
        host.Frame();
        var shop = GameCatalogue.Standard.ShopWeapons;
        for (var i = 0; i < shop.Count; i++)
        {
            // The shop leaves out the plain pistol, so entry i belongs to button i + 1.
            var button = host.Find(WeaponRig.SelectButtonName(i + 1));
            var mark = button.FindChild("Locked")!;
            Assert.Equal(shop[i].StoreKey != "Shotgun", mark.ActiveSelf);
            Assert.Equal(shop[i].Price + " coins", mark.FindChild("Price")!.Get<Engine.UI.Label>()!.Text);
            // One name per weapon: the panel shows what the shop shows.
            Assert.Equal(shop[i].Caption, button.FindChild("Caption")!.Get<Engine.UI.Label>()!.Text);
        }
        // The plain pistol cannot be bought, so its button has no lock at all, not just a hidden
        // one.
        Assert.Null(host.Find(WeaponRig.SelectButtonName(0)).FindChild("Locked"));

        var notice = host.Find("WhereToBuy");
        Assert.False(notice.ActiveSelf);
        // The panel is laid out with the next frame's input.
        host.Frame();
        // A real mouse click at the button's centre is used, because this weapon's button is
        // locked and the click must still be noticed.
        host.MouseClick(host.Centre(WeaponRig.SelectButtonName(2)));
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Buy it in the shop", notice.Get<Engine.UI.Label>()!.Text);
        // The panel stays open and the weapon in hand stays; the notice goes after a moment, or with the panel.
        Assert.True(host.Find<SwitchWeapons>().IsChoosing);
        Assert.True(Weapons(host)[0].ActiveSelf);
        // The notice is still up after 60 frames and gone after 180. Game time stands still while
        // the panel is open, so the notice has to run on real time.
        host.Frame(60);
        Assert.True(notice.ActiveSelf);
        host.Frame(120);
        Assert.False(notice.ActiveSelf);
        // The notice is raised again and the panel closed at once; two frames are far too few for
        // it to run out by itself, so closing must hide it.
        host.MouseClick(host.Centre(WeaponRig.SelectButtonName(2)));
        host.TapKey(Key.Escape);
        host.Frame(2);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// The list has indices 0 to 10, so 42 must be caught before it is used to pick a weapon.
    /// </summary>
    [Fact]
    public void A_saved_index_outside_the_list_falls_back_to_the_plain_pistol()
    {
        var store = new KeyValueStore();
        store.SetInt(StoreKeys.SavedWeapon, 42);
        using var host = Map(store);
        Assert.True(Weapons(host)[0].ActiveSelf);
    }

    /// <summary>
    /// The scope button is a toggle: the first tap shows the scope and disables the gun's renderer,
    /// the second undoes both.
    /// </summary>
    [Fact]
    public void The_sniper_model_is_hidden_while_the_scope_covers_the_view_and_back_after()
    {
        var store = new KeyValueStore();
        // The catalogue's order is also the order of the weapon list and the meaning of the saved
        // index, so one number serves for all three.
        var sniper = WeaponCatalog.All.ToList().FindIndex(d => d.ObjectName == "Sniper");
        store.SetInt("Sniper", 1);
        store.SetInt(StoreKeys.SavedWeapon, sniper);
        using var host = Map(store);
        var weapon = Weapons(host)[sniper];
        Assert.True(weapon.ActiveInHierarchy);
        var model = weapon.FindChild("Gun")!.Get<Engine.Rendering.MeshRenderer>()!;
        Assert.True(model.Enabled);

        host.Game.Input.TapVirtualButton(VirtualButtons.Scope);
        host.Frame();
        Assert.True(host.Find("SniperScope").ActiveInHierarchy);
        Assert.False(model.Enabled);

        host.Game.Input.TapVirtualButton(VirtualButtons.Scope);
        host.Frame();
        Assert.False(host.Find("SniperScope").ActiveInHierarchy);
        Assert.True(model.Enabled);
    }

    /// <summary>
    /// The texts are also the case labels in the test's switch, so a new way needs both; without
    /// its case nothing would close the panel and the test would fail.
    /// </summary>
    public static TheoryData<string> WaysToClose => new() { "switch key again", "Escape", "click beside the dialog", "number key" };

    /// <summary>
    /// Input given while the panel is open must neither act at once nor be kept for later. The
    /// values are recorded before the panel opens and compared after it has closed and the game has
    /// run on.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysToClose))]
    public void No_gameplay_input_reaches_the_level_while_the_switch_panel_is_open_and_every_way_out_closes_it(string way)
    {
        // Two grenades and one first-aid kit are in stock, so using either by mistake would show
        // as a lower count.
        var store = new KeyValueStore();
        store.SetInt(StoreKeys.Grenades, 2);
        store.SetInt(StoreKeys.FirstAidKits, 1);
        using var host = Map(store);
        host.Input.MapButton(VirtualButtons.WeaponSwitch, Key.Q);
        host.Input.MapButton(VirtualButtons.FirstAid, Key.H);
        host.Find<GameManager>().WhichButton(1);
        host.Frame(30);
        var player = Pooling.instance!.playerTransform!;
        var health = player.SceneObject.Get<PlayerHealth>()!;
        // Health drops to 60, so a first-aid kit would have something to heal and its use would
        // show in the final check.
        health.TakeDamage(-40);
        var pistol = Weapons(host)[0].Get<WeaponScript>()!;
        var ammo = pistol.currentAmmo;
        var standing = player.Position;
        var panel = host.Find(WeaponRig.PanelName);

        host.TapKey(Key.Q);
        host.Frame();
        Assert.True(panel.ActiveSelf);
        // Every gameplay key and button, pressed and held while the panel is up.
        foreach (var button in new[] { VirtualButtons.Grenade, VirtualButtons.FirstAid, VirtualButtons.Jump, VirtualButtons.Reload,
            VirtualButtons.Scope })
        {
            host.Tap(button);
            host.Frame();
        }
        // The real keys are pressed as well as the virtual buttons, since input can arrive either
        // way.
        host.TapKey(Key.Space);
        host.TapKey(Key.H);
        host.Hold(VirtualButtons.Fire);
        host.Hold(VirtualButtons.Knife);
        host.Frame(5);
        // Fire and knife are released while the panel is still open; if held past the closing,
        // they would act in the level quite properly.
        host.Hold(VirtualButtons.Fire, false);
        host.Hold(VirtualButtons.Knife, false);
        host.Frame();
        Assert.True(panel.ActiveSelf);

        switch (way)
        {
            case "switch key again": host.TapKey(Key.Q); break;
            case "Escape": host.TapKey(Key.Escape); break;
            case "number key": host.TapKey(Key.Digit1); break;
            case "click beside the dialog":
                // A click on the dialog itself leaves the panel open; one on the dimmed screen beside it closes it.
                Press(host, new Vector2(640, 110));
                Assert.True(panel.ActiveSelf);
                Press(host, new Vector2(12, 700));
                break;
        }
        host.Frame(2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, host.Game.Time.TimeScale);
        // Time runs again for a second and a half, so that a remembered grenade, jump, reload or
        // shot would have had time to show.
        host.RunSeconds(1.5f);

        Assert.Equal(2, store.GetInt(StoreKeys.Grenades));
        Assert.DoesNotContain(host.Scene.Objects, o => o.Name == "Grenade");
        Assert.Equal(1, store.GetInt(StoreKeys.FirstAidKits));
        Assert.Equal(60, health.currentHealth);
        Assert.Equal(ammo, pistol.currentAmmo);
        Assert.False(pistol.isScoped);
        Assert.False(pistol.isReloading);
        // Only the height is compared, to two decimals: a jump is what could have changed it.
        Assert.Equal(standing.Y, player.Position.Y, 2);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the interface sees the button go down and then
    /// up at the same point.
    /// </summary>
    private static void Press(HeadlessHost host, Vector2 at)
    {
        host.Input.MousePosition = at;
        host.Input.SetMouseButton(0, true);
        host.Frame();
        host.Input.SetMouseButton(0, false);
        host.Frame();
    }
}
