namespace TwelveFronts.Engine.Replay;

/// <summary>What a host can do to a scene's interface between steps, apart from the input it holds.</summary>
public enum HostAction : byte
{
    /// <summary>The virtual drag of pointer -1 began on a touch area.</summary>
    BeginDrag = 1,

    /// <summary>The virtual drag ended.</summary>
    EndDrag = 2,

    /// <summary>Every pointer was let go without clicks.</summary>
    CancelPointers = 3,

    /// <summary>A button was clicked directly.</summary>
    Click = 4,
}
