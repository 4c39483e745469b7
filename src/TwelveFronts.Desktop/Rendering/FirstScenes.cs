using System.Runtime.CompilerServices;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The scene each mesh was first drawn in, held no longer than the mesh nor the scene. A mesh drawn in another scene (a
/// figure's part, a weapon) is the game's shared content and stays on the device; a map's meshes die with their scene,
/// even when that scene is shown again after another (a replay watched from a level, the menu after its demo) and
/// uploads them afresh.
/// </summary>
internal sealed class FirstScenes
{
    private readonly ConditionalWeakTable<Mesh, WeakReference<Scene>> firstDrawnIn = new();

    /// <summary>The scene <paramref name="mesh"/> was first drawn in: <paramref name="scene"/> when this is its first time.</summary>
    public WeakReference<Scene> Of(Mesh mesh, Scene scene)
    {
        if (firstDrawnIn.TryGetValue(mesh, out var first)) return first;
        first = new WeakReference<Scene>(scene);
        firstDrawnIn.Add(mesh, first);
        return first;
    }

    /// <summary>Whether a mesh first drawn in <paramref name="first"/> is drawn now in another scene.</summary>
    public static bool Elsewhere(WeakReference<Scene> first, Scene scene) => !first.TryGetTarget(out var was) || was != scene;
}
