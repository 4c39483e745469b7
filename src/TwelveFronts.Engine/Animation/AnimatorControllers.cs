using static TwelveFronts.Engine.Animation.AnimatorCondition;

namespace TwelveFronts.Engine.Animation;

/// <summary>The controllers that the game's figures and weapons share.</summary>
public static class AnimatorControllers
{
    /// <summary>
    /// A soldier, robot or zombie: Idle ⇄ Run on float "Run" (above 0.1 runs), Shoot while bool "Shoot", and Dead on
    /// trigger "Dead" from anywhere, for good. A figure of its own passes its name and the poses it holds differently.
    /// </summary>
    public static AnimatorController HumanoidEnemy(string name = "HumanoidEnemy", PoseFunction? idle = null, PoseFunction? run = null,
        PoseFunction? attack = null) =>
        new AnimatorController(name)
            .State("Idle", idle ?? Poses.Idle)
            .State("Run", run ?? Poses.Run)
            .State("Shoot", attack ?? Poses.Aim)
            .State("Dead", Poses.DeathFall, terminal: true)
            .FromAny("Dead", 0.05f, Trigger("Dead"))
            .Transition("Idle", "Shoot", IsTrue("Shoot"))
            .Transition("Run", "Shoot", IsTrue("Shoot"))
            .Transition("Shoot", "Idle", IsFalse("Shoot"))
            .Transition("Idle", "Run", Greater("Run", 0.1f))
            .Transition("Run", "Idle", Less("Run", 0.1f));

    /// <summary>
    /// A first-person weapon: Idle ⇄ Move on float "Move" (above 0 moves), Jump on bool "Jump", Scope while bool
    /// "Scope", and short actions on the triggers "Shoot", "ScopeShoot", "Reload", "ThrowGrenade" and "Melee". The walking
    /// bob is not a pose: the game's weapon sway moves the whole weapon, and holds it still with reduce motion.
    /// <paramref name="steady"/>: the same states, but the gun holds still where it would drift, sway, dip or kick
    /// (idle, walking, jumping, shots); reload, throw and stab keep their motion, which shows what the player does.
    /// </summary>
    public static AnimatorController FirstPersonWeapon(bool steady = false) =>
        new AnimatorController(steady ? "SteadyFirstPersonWeapon" : "FirstPersonWeapon")
            .State("Idle", steady ? Poses.Still : Poses.WeaponIdle)
            .State("Move", steady ? Poses.Still : Poses.WeaponIdle)
            .State("Jump", steady ? Poses.Still : Poses.WeaponJump)
            .State("Scope", Poses.ScopeRaise)
            .State("Shoot", steady ? Poses.Still : Poses.Recoil)
            .State("ScopeShoot", steady ? Poses.ScopeHeld : Poses.ScopeRecoil)
            .State("Reload", Poses.ReloadDip)
            .State("ThrowGrenade", Poses.Throw)
            .State("Melee", Poses.Stab)
            .FromAny("Reload", Trigger("Reload"))
            .FromAny("ThrowGrenade", Trigger("ThrowGrenade"))
            .FromAny("Melee", Trigger("Melee"))
            .FromAny("ScopeShoot", 0.02f, Trigger("ScopeShoot"))
            .FromAny("Shoot", 0.02f, Trigger("Shoot"))
            .Transition("Shoot", "Idle", 0.15f, 0.08f)
            .Transition("ScopeShoot", "Scope", 0.15f, 0.05f, IsTrue("Scope"))
            .Transition("ScopeShoot", "Idle", 0.15f, 0.1f, IsFalse("Scope"))
            .Transition("Reload", "Idle", 1f, 0.1f)
            .Transition("ThrowGrenade", "Idle", 0.6f, 0.1f)
            .Transition("Melee", "Idle", 0.4f, 0.1f)
            .Transition("Jump", "Idle", 0.45f, 0.1f)
            .Transition("Idle", "Scope", IsTrue("Scope"))
            .Transition("Move", "Scope", IsTrue("Scope"))
            .Transition("Scope", "Idle", IsFalse("Scope"))
            .Transition("Idle", "Jump", IsTrue("Jump"))
            .Transition("Move", "Jump", IsTrue("Jump"))
            .Transition("Idle", "Move", Greater("Move", 0f))
            .Transition("Move", "Idle", Less("Move", 1e-4f));
}
