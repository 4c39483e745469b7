using System.Numerics;

namespace TwelveFronts.Engine.Animation;

/// <summary>
/// A state machine driven by float, bool and trigger parameters. Each frame, after the behaviours' late work, it takes
/// the first transition whose conditions hold (any-state transitions first), consuming the triggers that transition
/// tests, then poses the named child parts for the current state. Game logic reads parameters and states, never poses.
/// </summary>
public sealed class Animator : Component
{
    private const int ParameterRoom = 4;

    // Sized when the figure is built, not at its first step or trigger: an enemy's first moves in a fight (or its fall)
    // allocate nothing.
    private readonly Dictionary<string, float> floats = new(ParameterRoom, StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(ParameterRoom, StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(ParameterRoom, StringComparer.Ordinal);
    private readonly Pose pose = new();
    private readonly Pose previousPose = new();
    private readonly SceneObject?[] parts = new SceneObject?[Pose.PartCount];
    private readonly Vector3[] restPositions = new Vector3[Pose.PartCount];
    private readonly Quaternion[] restRotations = new Quaternion[Pose.PartCount];
    private AnimatorController? controller;
    private AnimatorState? previous;
    private float previousTime;
    private float blendTime;
    private float blendLength;
    private bool partsFound;

    /// <summary>Sets a float parameter that transitions compare with thresholds.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A float parameter, or 0 when never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a bool parameter that transitions test.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>A bool parameter, or false when never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Raises a trigger: it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>Lowers a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Whether a trigger is raised and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>The state machine; setting it enters its entry state. Without one, parameters are only stored.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            CurrentState = value?.EntryState;
            StateTime = 0;
            previous = null;
        }
    }

    /// <summary>The state the machine is in, or null without a controller.</summary>
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>The current state's name, or null without a controller.</summary>
    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds of game time in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Multiplies the speed of every pose (not of the logic's timers).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether poses are written to the parts; switched off, the state machine still runs.</summary>
    public bool ApplyPoses { get; set; } = true;

    /// <summary>Whether the machine is in the named state now.</summary>
    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    /// <summary>Runs the state machine for one frame and poses the parts.</summary>
    internal void Tick(float dt)
    {
        if (controller is null || CurrentState is null) return;
        StateTime += dt;
        previousTime += dt;
        blendTime += dt;
        if (ChooseTransition() is { } transition)
        {
            foreach (var c in transition.ConditionArray)
                if (c.Kind == ConditionKind.Trigger) triggers.Remove(c.Parameter);
            previous = CurrentState;
            previousTime = StateTime;
            CurrentState = transition.To;
            StateTime = 0;
            blendTime = 0;
            blendLength = transition.BlendSeconds;
        }
        if (ApplyPoses) ApplyPose();
    }

    private AnimatorTransition? ChooseTransition()
    {
        var current = CurrentState!;
        if (current.IsTerminal) return null;
        foreach (var t in controller!.AnyStateTransitions)
            if (t.To != current && Holds(t)) return t;
        foreach (var t in current.Transitions)
            if ((t.ExitTime is not { } exit || StateTime >= exit) && Holds(t)) return t;
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.ConditionArray)
        {
            var ok = c.Kind switch
            {
                ConditionKind.Greater => GetFloat(c.Parameter) > c.Threshold,
                ConditionKind.Less => GetFloat(c.Parameter) < c.Threshold,
                ConditionKind.IsTrue => GetBool(c.Parameter),
                ConditionKind.IsFalse => !GetBool(c.Parameter),
                _ => triggers.Contains(c.Parameter),
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ApplyPose()
    {
        if (!partsFound) FindParts();
        pose.Clear();
        CurrentState!.Pose?.Invoke(pose, StateTime * Speed);
        if (previous is not null && blendTime < blendLength)
        {
            previousPose.Clear();
            previous.Pose?.Invoke(previousPose, previousTime * Speed);
            pose.BlendFrom(previousPose, blendTime / blendLength);
        }
        var whole = Euler.FromDegrees(pose.WholeTurn);
        for (var i = 0; i < Pose.PartCount; i++)
        {
            if (parts[i] is not { IsDestroyed: false } part) continue;
            var position = restPositions[i] + pose.Offsets[i];
            var rotation = restRotations[i] * Euler.FromDegrees(pose.Turns[i]);
            if (pose.WholeTurn != Vector3.Zero || pose.WholeOffset != Vector3.Zero)
            {
                position = Vector3.Transform(position, whole) + pose.WholeOffset;
                rotation = whole * rotation;
            }
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = Quaternion.Normalize(rotation);
        }
    }

    /// <summary>Finds the parts by name below this object and keeps their rest pose: poses are offsets from it.</summary>
    private void FindParts()
    {
        partsFound = true;
        for (var i = 0; i < Pose.PartCount; i++)
        {
            var part = SceneObject.FindChild(((BodyPart)i).ToString());
            parts[i] = part;
            if (part is null) continue;
            restPositions[i] = part.Transform.LocalPosition;
            restRotations[i] = part.Transform.LocalRotation;
        }
    }

    /// <summary>
    /// Joins the scene's animation pass while active; switched off, it returns to its entry state with its parts at rest.
    /// </summary>
    protected internal override void OnActiveChanged(bool activeInScene)
    {
        if (activeInScene)
        {
            Scene.Animation.Add(this);
            return;
        }
        Scene.Animation.Remove(this);
        // Switched off (a weapon put away mid-reload): it comes back in its entry state with its parts at rest.
        CurrentState = controller?.EntryState;
        StateTime = 0;
        previous = null;
        if (!partsFound) return;
        for (var i = 0; i < Pose.PartCount; i++)
        {
            if (parts[i] is not { IsDestroyed: false } part) continue;
            part.Transform.LocalPosition = restPositions[i];
            part.Transform.LocalRotation = restRotations[i];
        }
    }

    /// <summary>Leaves the scene's animation pass.</summary>
    protected internal override void OnDetached() => Scene.Animation.Remove(this);
}
