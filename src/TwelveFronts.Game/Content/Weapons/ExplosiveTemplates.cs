using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>The barrel and grenade templates. (Stand-in.)</summary>
public static class ExplosiveTemplates
{
    public static readonly Template Barrel = new("Barrel", () =>
    {
        var o = new SceneObject("Barrel") { Tag = "Barrel" };
        o.Add(new BoxCollider { Size = new System.Numerics.Vector3(0.8f, 1.2f, 0.8f), Center = new System.Numerics.Vector3(0, 0.6f, 0) });
        o.Add<Barrel>();
        return o;
    });
}
