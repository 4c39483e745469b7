namespace TwelveFronts.Engine.Animation;

public enum ConditionKind
{
    Greater,
    Less,
    IsTrue,
    IsFalse,

    /// <summary>Holds while the trigger is set; the transition that fires consumes it.</summary>
    Trigger,
}

/// <summary>One test of a parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionKind Kind, float Threshold = 0f)
{
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, ConditionKind.Greater, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, ConditionKind.Less, threshold);
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, ConditionKind.IsTrue);
    public static AnimatorCondition IsFalse(string parameter) => new(parameter, ConditionKind.IsFalse);
    public static AnimatorCondition Trigger(string parameter) => new(parameter, ConditionKind.Trigger);
}
