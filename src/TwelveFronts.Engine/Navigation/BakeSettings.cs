using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Engine.Navigation;

/// <summary>What a walkable area is baked with: cell size, agent radius and height, highest step.</summary>
internal readonly record struct BakeSettings(float CellSize, float AgentRadius, float AgentHeight, float MaxStepHeight)
{
    public static BakeSettings Of(NavigationWorld navigation) =>
        new(navigation.CellSize, navigation.AgentRadius, navigation.AgentHeight, navigation.MaxStepHeight);

    public NavGrid Bake(PhysicsWorld physics) => NavGrid.Bake(physics, CellSize, AgentRadius, AgentHeight, MaxStepHeight);
}
