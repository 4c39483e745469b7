namespace TwelveFronts.Engine.Physics;

/// <summary>Layer numbers and masks. Layer 2 is the one that rays ignore.</summary>
public static class Layers
{
    /// <summary>The layer objects are on unless set otherwise.</summary>
    public const int Default = 0;

    /// <summary>The layer that rays skip.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);
}
