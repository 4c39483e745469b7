namespace TwelveFronts.Game.Settings;

/// <summary>What a key, mouse button or pad button can be bound to.</summary>
public enum PlayerAction
{
    Fire,
    Scope,
    Reload,
    Jump,
    Grenade,
    Knife,
    SwitchWeapon,
    FirstAid,
    Pause,
    Forward,
    Back,
    StrafeLeft,
    StrafeRight,
    Screenshot,
}
