namespace TwelveFronts.Game.Contracts;

/// <summary>The on-screen buttons the behaviours read by name; every input device presses them under these names.</summary>
public static class VirtualButtons
{
    /// <summary>Fire, held.</summary>
    public const string Fire = "Fire1";

    /// <summary>Reload.</summary>
    public const string Reload = "R";

    /// <summary>Scope in or out.</summary>
    public const string Scope = "1";

    /// <summary>Throw a grenade.</summary>
    public const string Grenade = "T";

    /// <summary>Knife, held.</summary>
    public const string Knife = "M";

    /// <summary>Open the weapon switch panel.</summary>
    public const string WeaponSwitch = "L";

    /// <summary>Jump.</summary>
    public const string Jump = "Jump";

    /// <summary>Use a carried first-aid kit.</summary>
    public const string FirstAid = "H";

    /// <summary>Pause the level (a desktop addition: Esc or P).</summary>
    public const string Pause = "Pause";
}
