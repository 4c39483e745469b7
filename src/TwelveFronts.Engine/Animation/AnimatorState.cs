namespace TwelveFronts.Engine.Animation;

/// <summary>A state of a controller: a name and the pose it shows over time. A terminal state is never left.</summary>
public sealed class AnimatorState(string name, PoseFunction? pose, bool terminal)
{
    /// <summary>The name that transitions and <see cref="Animator.IsInState"/> use.</summary>
    public string Name { get; } = name;

    /// <summary>The pose shown in this state, or null to stay at rest.</summary>
    public PoseFunction? Pose { get; } = pose;

    /// <summary>Whether the state is never left once entered.</summary>
    public bool IsTerminal { get; } = terminal;

    internal int Index;
    internal readonly List<AnimatorTransition> Transitions = new();

    /// <summary>The state's name.</summary>
    public override string ToString() => Name;
}
