namespace TwelveFronts.Desktop.Bench;

/// <summary>One timed fight frame: when it ended (seconds into the bench), its whole time and the game thread's parts.</summary>
internal readonly record struct FightFrame(float At, float Ms, float Step, float Draw)
{
    /// <summary>The frame's time beyond the game thread's own work: waiting for the picture to be finished and shown.</summary>
    public float Present => MathF.Max(0, Ms - Step - Draw);
}
