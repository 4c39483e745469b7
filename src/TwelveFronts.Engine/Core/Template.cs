namespace TwelveFronts.Engine;

/// <summary>
/// A factory for an object tree with the designer's values. Each clone is built afresh by the same code,
/// so clones share nothing mutable.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a detached tree; spawn it into a scene to bring it to life.</summary>
    public SceneObject Build() => build();

    public override string ToString() => Name;
}
