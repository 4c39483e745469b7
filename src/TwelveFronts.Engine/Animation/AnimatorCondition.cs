namespace TwelveFronts.Engine.Animation;

/// <summary>How a condition tests its parameter.</summary>
public enum ConditionKind
{
    /// <summary>The float parameter is above the threshold.</summary>
    Greater,

    /// <summary>The float parameter is below the threshold.</summary>
    Less,

    /// <summary>The bool parameter is true.</summary>
    IsTrue,

    /// <summary>The bool parameter is false.</summary>
    IsFalse,

    /// <summary>Holds while the trigger is set; the transition that fires consumes it.</summary>
    Trigger,
}

/// <summary>One test of a parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionKind Kind, float Threshold = 0f)
{
    /// <summary>Holds while the float parameter is above <paramref name="threshold"/>.</summary>
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, ConditionKind.Greater, threshold);

    /// <summary>Holds while the float parameter is below <paramref name="threshold"/>.</summary>
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, ConditionKind.Less, threshold);

    /// <summary>Holds while the bool parameter is true.</summary>
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, ConditionKind.IsTrue);

    /// <summary>Holds while the bool parameter is false.</summary>
    public static AnimatorCondition IsFalse(string parameter) => new(parameter, ConditionKind.IsFalse);

    /// <summary>Holds once the trigger is raised; firing the transition uses the trigger up.</summary>
    public static AnimatorCondition Trigger(string parameter) => new(parameter, ConditionKind.Trigger);
}
