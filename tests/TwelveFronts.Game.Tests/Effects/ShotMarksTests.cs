using System.Numerics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Effects;
using TwelveFronts.Game.Tests.Weapons;

namespace TwelveFronts.Game.Tests.Effects;

/// <summary>Shots leave holes on fixed surfaces only, and at most the kept number of them.</summary>
public sealed class ShotMarksTests
{
    private const float WallDistance = 5f;

    /// <summary>The firing range with a wall ahead, and the weapon marking what it hits as the weapon rig sets it up.</summary>
    private static WeaponLab Lab(string tag = "Untagged")
    {
        var lab = new WeaponLab("3", w => { w.weaponDamage = 5; w.weaponRange = 20f; w.fullAmmo = 30; w.fireRate = 0; },
            l => l.AddWall(new Vector3(0, WeaponLab.EyeHeight, WallDistance), tag));
        lab.Weapon.SceneObject.Add(new ShotMarks());
        return lab;
    }

    private static void Shoot(WeaponLab lab, int shots)
    {
        for (var i = 0; i < shots; i++)
        {
            lab.Hold(VirtualButtons.Fire);
            lab.Frame();
            lab.Hold(VirtualButtons.Fire, false);
            lab.Frame(2);
        }
    }

    [Theory]
    [InlineData("Untagged", 1)]
    [InlineData("Enemy", 0)]
    [InlineData("Barrel", 0)]
    public void A_shot_leaves_a_hole_on_the_wall_it_hits_but_not_on_enemies_or_barrels(string tag, int holes)
    {
        using var lab = Lab(tag);
        lab.Frame();
        Shoot(lab, 1);
        var marks = lab.Scene.FindObjectOfType<SurfaceMarks>();
        Assert.Equal(holes, marks?.Count ?? 0);
        if (holes == 0) return;
        // On the wall's near face, facing the shooter.
        Assert.Equal(WallDistance - 0.1f, marks![0].Position.Z, 2);
        Assert.True(marks[0].Normal.Z < -0.9f);
        Assert.True(marks[0].Sharp);
    }

    [Fact]
    public void Holes_beyond_the_kept_number_replace_the_oldest()
    {
        using var lab = Lab();
        lab.Frame();
        Shoot(lab, 1);
        var marks = lab.Scene.FindObjectOfType<SurfaceMarks>()!;
        marks.Capacity = 3;
        Shoot(lab, 5);
        Assert.Equal(3, marks.Count);
    }
}
