using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>The meshes of the barrel and the grenade, built once.</summary>
public static class ExplosiveModels
{
    public static Mesh? BarrelMesh => null;
    public static Mesh? GrenadeMesh => null;
}
