using TwelveFronts.Engine;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Tests.Weapons;

public sealed class SwitchWeaponsTests
{
    private static HeadlessHost Map(IKeyValueStore? store = null)
    {
        var host = new HeadlessHost(GameScenes.Create(), seed: 1, store: store);
        host.Load(1);
        host.Frame();
        return host;
    }

    private static SceneObject[] Weapons(HeadlessHost host) => host.Find<SwitchWeapons>().weaponsList.ToArray();

    [Fact]
    public void AFreshInstallStartsWithThePlainPistolAndEveryBoughtWeaponLocked()
    {
        using var host = Map();
        var weapons = Weapons(host);
        Assert.Equal(11, weapons.Length);
        Assert.True(weapons[0].ActiveInHierarchy);
        Assert.All(weapons.Skip(1), w => Assert.False(w.ActiveInHierarchy));
        // Weapons that never became active have not been set up.
        Assert.All(weapons.Skip(1), w => Assert.Equal(0, w.Get<WeaponScript>()!.currentAmmo));
        Assert.Equal("Pistol", weapons[0].Get<WeaponScript>()!.weaponName);

        var switcher = host.Find<SwitchWeapons>();
        Assert.Equal(10, switcher.weaponActive.Length);
        Assert.All(switcher.weaponActive, b => Assert.False(b.Interactable));
        Assert.False(host.Find(WeaponRig.PanelName).ActiveInHierarchy);
        Assert.False(host.Find("SniperScope").ActiveInHierarchy);
    }

    [Fact]
    public void OnlyAWeaponKeyHoldingExactlyOneUnlocksItsButton()
    {
        var store = new KeyValueStore();
        store.SetInt("Shotgun", 1);
        store.SetInt("Assualt Rifle", 1);
        store.SetInt("Sniper", 2);
        store.SetInt("Assault Rifle", 1);
        using var host = Map(store);
        var buttons = host.Find<SwitchWeapons>().weaponActive;
        for (var i = 0; i < buttons.Length; i++)
            Assert.Equal(SwitchWeapons.WeaponKeys[i] is "Shotgun" or "Assualt Rifle", buttons[i].Interactable);
        // The buttons follow the weapon list: catalogue button k selects weapon k + 1.
        Assert.Same(buttons[5], host.Find(WeaponRig.SelectButtonName(6)).Get<Engine.UI.Button>());
    }

    [Fact]
    public void TheDeviceKeyOpensThePanelOnlyWithMoreThanOneWeaponButTheTouchButtonAlways()
    {
        using (var host = Map())
        {
            host.Input.MapButton(VirtualButtons.WeaponSwitch, Key.L);
            host.TapKey(Key.L);
            host.Frame();
            Assert.True(host.Find(WeaponRig.PanelName).ActiveSelf);
            Assert.Equal(0f, host.Game.Time.TimeScale);
        }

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

    [Fact]
    public void ChoosingAWeaponClosesThePanelResumesAtNormalSpeedEvenFromSlowMotionAndSurvivesTheLevel()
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
        Assert.Equal([3], Enumerable.Range(0, weapons.Length).Where(i => weapons[i].ActiveSelf));
        Assert.Equal(3, store.GetInt(StoreKeys.SavedWeapon));

        host.Load(1);
        host.Frame();
        weapons = Weapons(host);
        Assert.Equal([3], Enumerable.Range(0, weapons.Length).Where(i => weapons[i].ActiveSelf));
    }

    [Fact]
    public void ALockedButtonDoesNotSwitchAndTheSwitchKeepsEachWeaponsMagazine()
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

    [Fact]
    public void ASavedIndexOutsideTheListFallsBackToThePlainPistol()
    {
        var store = new KeyValueStore();
        store.SetInt(StoreKeys.SavedWeapon, 42);
        using var host = Map(store);
        Assert.True(Weapons(host)[0].ActiveSelf);
    }

    [Fact]
    public void TheSniperModelIsHiddenWhileTheScopeCoversTheViewAndBackAfter()
    {
        var store = new KeyValueStore();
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
}
