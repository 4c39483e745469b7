namespace TwelveFronts.Engine.Animation;

/// <summary>The visual parts that poses move: child objects of the animator's object found by these exact names.</summary>
public enum BodyPart
{
    /// <summary>The torso, child object "Body".</summary>
    Body,

    /// <summary>The head, child object "Head".</summary>
    Head,

    /// <summary>The left arm, child object "ArmL".</summary>
    ArmL,

    /// <summary>The right arm, child object "ArmR".</summary>
    ArmR,

    /// <summary>The left leg, child object "LegL".</summary>
    LegL,

    /// <summary>The right leg, child object "LegR".</summary>
    LegR,

    /// <summary>The held weapon, child object "Gun".</summary>
    Gun,
}
