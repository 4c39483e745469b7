namespace TwelveFronts.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another when every condition holds and, with an exit time, once the
/// state has run that long. The pose blends across <see cref="BlendSeconds"/>; the logic changes state at once.
/// </summary>
public sealed class AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, float? exitTime,
    float blendSeconds)
{
    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; } = from;

    /// <summary>The state entered when the transition fires.</summary>
    public AnimatorState To { get; } = to;

    /// <summary>Conditions that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Seconds in the source state before the transition may fire; null fires whenever the conditions hold.</summary>
    public float? ExitTime { get; } = exitTime;

    /// <summary>Seconds over which the pose blends from the old state to the new one.</summary>
    public float BlendSeconds { get; } = blendSeconds;

    internal AnimatorCondition[] ConditionArray => conditions;
}
