namespace TwelveFronts.Engine;

/// <summary>
/// A factory for an object tree with the designer's values. Each clone is built afresh by the same code,
/// so clones share nothing mutable.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    /// <summary>A template whose every copy <paramref name="build"/> makes afresh.</summary>
    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The template's name, for logs and tests.</summary>
    public string Name { get; }

    /// <summary>Builds a detached tree; spawn it into a scene to bring it to life.</summary>
    public SceneObject Build() => build();

    /// <summary>The template's name.</summary>
    public override string ToString() => Name;
}
