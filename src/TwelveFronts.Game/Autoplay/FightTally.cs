using TwelveFronts.Engine;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Autoplay;

/// <summary>
/// Counts, frame by frame, what a played level did that its end state does not show: rounds fired by the weapon in
/// hand and barrels that blew up. Observe the scene once after every frame.
/// </summary>
public sealed class FightTally
{
    private readonly List<Barrel> barrels = [];
    private readonly HashSet<Barrel> exploded = [];
    private WeaponScript? held;
    private int ammo;

    /// <summary>Rounds fired so far (a switch of weapon or a reload is not a shot).</summary>
    public int Shots { get; private set; }

    /// <summary>Barrels that have exploded so far.</summary>
    public int BarrelsExploded => exploded.Count;

    /// <summary>Takes in the frame that has just run.</summary>
    public void Observe(Scene scene)
    {
        var active = scene.FindObjectOfType<WeaponScript>();
        if (active == held && active is not null && active.currentAmmo < ammo) Shots += ammo - active.currentAmmo;
        held = active;
        ammo = active?.currentAmmo ?? 0;
        barrels.Clear();
        scene.FindObjectsOfType(barrels, includeInactive: true);
        foreach (var b in barrels)
            if (b.isDead) exploded.Add(b);
    }
}
