namespace TwelveFronts.Engine;

/// <summary>The scenes of the build, by build index and by name; each is built by code when loaded.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> scenes = new();

    public IReadOnlyList<SceneDefinition> Scenes => scenes;

    public SceneRegistry Add(string name, Action<Scene> build)
    {
        if (Find(name) is not null) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        scenes.Add(new SceneDefinition(scenes.Count, name, build));
        return this;
    }

    public SceneDefinition? Find(int buildIndex) => buildIndex >= 0 && buildIndex < scenes.Count ? scenes[buildIndex] : null;

    public SceneDefinition? Find(string name)
    {
        foreach (var s in scenes)
            if (s.Name == name) return s;
        return null;
    }
}

public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
