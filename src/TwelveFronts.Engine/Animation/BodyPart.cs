namespace TwelveFronts.Engine.Animation;

/// <summary>The visual parts that poses move: child objects of the animator's object found by these exact names.</summary>
public enum BodyPart
{
    Body,
    Head,
    ArmL,
    ArmR,
    LegL,
    LegR,
    Gun,
}
