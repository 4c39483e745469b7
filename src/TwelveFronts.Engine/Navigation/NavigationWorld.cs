namespace TwelveFronts.Engine.Navigation;

/// <summary>The walkable area of one scene, baked from its static colliders, and the agents that walk it.</summary>
public sealed class NavigationWorld
{
    private readonly Scene scene;

    internal NavigationWorld(Scene scene) => this.scene = scene;

    internal void Tick(float dt) { }
}
