namespace TwelveFronts.Game.Settings;

/// <summary>How much the look slows while the aim rests on an enemy.</summary>
public enum AimAssist
{
    /// <summary>Whatever the difficulty brings: Relaxed's light slowing, none on Normal and Hard.</summary>
    ByDifficulty,
    Off,
    Light,
    Strong,
}
