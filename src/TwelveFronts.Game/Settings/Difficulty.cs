namespace TwelveFronts.Game.Settings;

/// <summary>How hard the enemies hit and how often; Normal keeps the designer's numbers exactly.</summary>
public enum Difficulty
{
    Relaxed = 0,
    Normal = 1,
    Hard = 2,
}
