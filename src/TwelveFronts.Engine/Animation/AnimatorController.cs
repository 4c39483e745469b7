namespace TwelveFronts.Engine.Animation;

/// <summary>
/// A state machine definition, shared by every animator that uses it. Declared in code:
/// <code>
/// new AnimatorController("Enemy")
///     .State("Idle", Poses.Idle).State("Run", Poses.Run)
///     .Transition("Idle", "Run", AnimatorCondition.Greater("Run", 0.1f))
///     .FromAny("Dead", AnimatorCondition.Trigger("Dead"));
/// </code>
/// The first state declared is the entry state.
/// </summary>
public sealed class AnimatorController(string name)
{
    /// <summary>Seconds a transition blends the poses when none is given.</summary>
    public const float DefaultBlend = 0.12f;

    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();

    /// <summary>The controller's name, for logs and tests.</summary>
    public string Name { get; } = name;

    /// <summary>The state an animator enters when given this controller: the first one declared.</summary>
    public AnimatorState? EntryState => states.Count > 0 ? states[0] : null;

    internal List<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>Declares a state with its pose; a terminal state is never left (a death).</summary>
    public AnimatorController State(string stateName, PoseFunction? pose = null, bool terminal = false)
    {
        if (Find(stateName) is not null) throw new ArgumentException($"State '{stateName}' is declared twice.", nameof(stateName));
        states.Add(new AnimatorState(stateName, pose, terminal) { Index = states.Count });
        return this;
    }

    /// <summary>A transition that fires whenever all conditions hold, blending over <see cref="DefaultBlend"/>.</summary>
    public AnimatorController Transition(string from, string to, params AnimatorCondition[] conditions) =>
        Transition(from, to, null, DefaultBlend, conditions);

    /// <summary>A transition that waits until the source state has run <paramref name="exitTime"/> seconds.</summary>
    public AnimatorController Transition(string from, string to, float? exitTime, float blendSeconds, params AnimatorCondition[] conditions)
    {
        var source = Require(from);
        source.Transitions.Add(new AnimatorTransition(source, Require(to), conditions, exitTime, blendSeconds));
        return this;
    }

    /// <summary>A transition from every state but terminal ones and the target itself.</summary>
    public AnimatorController FromAny(string to, params AnimatorCondition[] conditions) => FromAny(to, DefaultBlend, conditions);

    /// <summary>A transition from every state but terminal ones and the target itself, with its own blend time.</summary>
    public AnimatorController FromAny(string to, float blendSeconds, params AnimatorCondition[] conditions)
    {
        anyState.Add(new AnimatorTransition(null, Require(to), conditions, null, blendSeconds));
        return this;
    }

    /// <summary>The state with that name, or null.</summary>
    public AnimatorState? Find(string stateName)
    {
        foreach (var s in states)
            if (s.Name == stateName) return s;
        return null;
    }

    private AnimatorState Require(string stateName) =>
        Find(stateName) ?? throw new ArgumentException($"Controller '{Name}' has no state '{stateName}'.", nameof(stateName));
}
