namespace TwelveFronts.Engine.Animation;

/// <summary>A state of a controller: a name and the pose it shows over time. A terminal state is never left.</summary>
public sealed class AnimatorState(string name, PoseFunction? pose, bool terminal)
{
    public string Name { get; } = name;
    public PoseFunction? Pose { get; } = pose;
    public bool IsTerminal { get; } = terminal;

    internal int Index;
    internal readonly List<AnimatorTransition> Transitions = new();

    public override string ToString() => Name;
}
