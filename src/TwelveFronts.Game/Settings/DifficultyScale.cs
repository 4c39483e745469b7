namespace TwelveFronts.Game.Settings;

/// <summary>
/// What a difficulty does to the enemies' numbers. Normal hands the designer's values back untouched; Relaxed hits
/// softer and less often, Hard harder and more often.
/// </summary>
public static class DifficultyScale
{
    public const float RelaxedDamage = 0.6f, HardDamage = 1.4f;
    public const float RelaxedInterval = 1.5f, HardInterval = 0.75f;
    public const float LightAssist = 0.55f, StrongAssist = 0.3f;

    /// <summary>One strike's damage (at least 1 for a strike that did hurt).</summary>
    public static int Damage(int damage, Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => damage <= 0 ? damage : Math.Max(1, (int)MathF.Round(damage * RelaxedDamage)),
        Difficulty.Hard => damage <= 0 ? damage : (int)MathF.Round(damage * HardDamage),
        _ => damage,
    };

    /// <summary>Seconds between strikes.</summary>
    public static float FireInterval(float seconds, Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => seconds * RelaxedInterval,
        Difficulty.Hard => seconds * HardInterval,
        _ => seconds,
    };

    /// <summary>How the look turns while the aim rests on an enemy: Relaxed slows it a little (a light aim assist).</summary>
    public static float LookOnTarget(Difficulty difficulty) => difficulty == Difficulty.Relaxed ? LightAssist : 1f;

    /// <summary>
    /// The look's share over an enemy with the player's own aim assist: by default the difficulty's; otherwise the
    /// chosen strength alone, so it can be turned off on Relaxed or turned on on Hard.
    /// </summary>
    public static float LookOnTarget(Difficulty difficulty, AimAssist assist) => assist switch
    {
        AimAssist.Off => 1f,
        AimAssist.Light => LightAssist,
        AimAssist.Strong => StrongAssist,
        _ => LookOnTarget(difficulty),
    };

    /// <summary>The name the level-complete panel shows.</summary>
    public static string Name(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => "Relaxed",
        Difficulty.Hard => "Hard",
        _ => "Normal",
    };
}
