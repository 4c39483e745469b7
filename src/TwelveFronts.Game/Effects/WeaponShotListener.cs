using TwelveFronts.Engine;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Effects;

/// <summary>A behaviour on a weapon that the level's events tell of each shot of that weapon, as it is fired.</summary>
public abstract class WeaponShotListener : Behaviour
{
    private LevelEvents? events;
    private Action<ShotFired>? heard;

    /// <summary>The weapon on the same object, found at set-up.</summary>
    protected WeaponScript? Weapon { get; private set; }

    protected override void OnSetUp()
    {
        Weapon = Get<WeaponScript>();
        events = LevelEvents.Of(Scene.Game);
        heard ??= Heard;
        events.Shot += heard;
    }

    protected override void OnDestroy()
    {
        if (events is not null) events.Shot -= heard;
    }

    /// <summary>One shot of this weapon.</summary>
    protected abstract void OnShot(ShotFired fired);

    private void Heard(ShotFired fired)
    {
        if (fired.Weapon == Weapon) OnShot(fired);
    }
}
