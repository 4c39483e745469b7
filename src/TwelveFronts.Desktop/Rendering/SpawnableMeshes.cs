using System.Runtime.CompilerServices;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The meshes of the enemy kinds a scene's level flow brings in, so the renderer can upload them as the map loads:
/// uploaded when a kind first arrived, they cost a hitch and an allocation in the fight. Each template is built once,
/// detached and never spawned, so nothing the game simulates sees it.
/// </summary>
internal sealed class SpawnableMeshes
{
    private readonly ConditionalWeakTable<Template, Mesh[]> perTemplate = new();
    private readonly List<GameManager> managers = new();
    private readonly List<MeshRenderer> renderers = new();

    /// <summary>
    /// Adds to <paramref name="meshes"/> every mesh the enemy templates of <paramref name="scene"/> draw; returns the
    /// scene's level manager, or null in a scene without levels.
    /// </summary>
    public GameManager? Collect(Scene scene, HashSet<Mesh> meshes)
    {
        managers.Clear();
        scene.FindObjectsOfType(managers, includeInactive: true);
        foreach (var manager in managers)
            foreach (var template in manager.enemyPrefabs)
                meshes.UnionWith(perTemplate.GetValue(template, Build));
        var first = managers.Count > 0 ? managers[0] : null;
        managers.Clear();
        return first;
    }

    private Mesh[] Build(Template template)
    {
        renderers.Clear();
        template.Build().GetAllInChildren(renderers);
        var found = renderers.Select(r => r.Mesh).OfType<Mesh>().Distinct().ToArray();
        renderers.Clear();
        return found;
    }
}
