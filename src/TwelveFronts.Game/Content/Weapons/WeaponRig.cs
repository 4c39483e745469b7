using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>The player's weapons under the camera, the weapon switch panel, crosshair and scope. (Stand-in.)</summary>
public static class WeaponRig
{
    public static void Build(MapContext ctx) { }
}
