namespace TwelveFronts.Engine;

/// <summary>The scenes of the build, by build index and by name; each is built by code when loaded.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> scenes = new();

    /// <summary>The registered scenes; a scene's build index is its place here.</summary>
    public IReadOnlyList<SceneDefinition> Scenes => scenes;

    /// <summary>Registers a scene under the next build index; names must be unique.</summary>
    public SceneRegistry Add(string name, Action<Scene> build)
    {
        if (Find(name) is not null) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        scenes.Add(new SceneDefinition(scenes.Count, name, build));
        return this;
    }

    /// <summary>The scene with the build index, or null.</summary>
    public SceneDefinition? Find(int buildIndex) => buildIndex >= 0 && buildIndex < scenes.Count ? scenes[buildIndex] : null;

    /// <summary>The scene with the name, or null.</summary>
    public SceneDefinition? Find(string name)
    {
        foreach (var s in scenes)
            if (s.Name == name) return s;
        return null;
    }
}

/// <summary>A registered scene: its build index, its name and the code that builds it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
