namespace TwelveFronts.Engine.Replay;

/// <summary>A replay that cannot be played: its message says why, in words for the player.</summary>
public sealed class ReplayException : Exception
{
    /// <summary>A refusal with the reason given.</summary>
    public ReplayException(string message) : base(message) { }

    /// <summary>A refusal with the reason given and the failure behind it.</summary>
    public ReplayException(string message, Exception inner) : base(message, inner) { }

    /// <summary>A refusal without a reason; prefer the one with a message.</summary>
    public ReplayException() : base("The replay cannot be played.") { }
}
