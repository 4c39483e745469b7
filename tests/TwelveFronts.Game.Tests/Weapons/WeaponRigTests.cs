/*
 * Checks the weapon catalogue and the weapons as a map scene sets them up. The first test reads
 * only the static design list, while the second loads a map in a headless host with a prepared
 * store and follows the references between weapon, gun, muzzle, camera and effect pool.
 */
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Pools;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Tests.Weapons;

public sealed class WeaponRigTests
{
    [Fact]
    public void Every_purchase_is_a_step_up_in_damage_per_second_over_the_plain_pistol()
    {
        var designs = WeaponCatalog.All;
        Assert.Equal(11, designs.Count);
        // Each design is compared with the one just before it, so the catalogue's order matters:
        // equal damage per second between neighbours fails too.
        for (var i = 1; i < designs.Count; i++)
        {
            double Dps(WeaponDesign d) => d.Damage / d.FireRate;
            Assert.True(Dps(designs[i]) > Dps(designs[i - 1]), $"{designs[i].ObjectName} is no better than {designs[i - 1].ObjectName}");
        }
        // Every weapon carries a name of the sound table, so every one of them is heard; both snipers get the scope.
        Assert.All(designs,
            d => Assert.Contains(d.WeaponName, new[] { "Pistol", "Assault Rifle", "Submachine Gun", "Shotgun", "Machine Gun", "Sniper" }));
        Assert.Equal(["Sniper", "Sniper Golden"], designs.Where(d => d.WeaponName == "Sniper").Select(d => d.ObjectName));
    }

    [Fact]
    public void The_maps_weapons_hang_before_the_camera_with_models_and_muzzles_and_auto_shoot_and_grenades_reach_them()
    {
        var store = new KeyValueStore();
        // The count is stored before the scene loads, so the label can be expected to read 3 after
        // the first frame.
        store.SetInt(StoreKeys.Grenades, 3);
        using var host = new HeadlessHost(GameScenes.Create(), store: store);
        host.Load(4);
        host.Frame();
        foreach (var weapon in host.Find<SwitchWeapons>().weaponsList)
        {
            var gun = weapon.FindChild("Gun")!;
            Assert.NotEmpty(gun.Get<MeshRenderer>()!.Mesh!.Indices);
            Assert.Same(gun.FindChild("Muzzle")!.Get<ParticleEffect>(), weapon.Get<WeaponScript>()!.muzlleFlash);
            Assert.Same(host.Scene.MainCamera!.SceneObject, weapon.Parent);
        }

        var pools = LevelPools.Effects(host.Scene)!;
        Assert.Equal("3", pools.grenadeText!.Text);
        pools.autoshootToggle!.IsOn = true;
        // The switch is flipped from outside, and one frame is given for the pool to take it over
        // and store it as 1.
        host.Frame();
        Assert.True(pools.isToggled);
        Assert.Equal(1, store.GetInt("SavedToggle"));
    }
}
