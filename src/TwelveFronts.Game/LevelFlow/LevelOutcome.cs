namespace TwelveFronts.Game.LevelFlow;

/// <summary>
/// How a level ended, as its manager announces it: won (the complete panel shows) or lost (the player fell), the
/// stars earned (0 for a loss), the game seconds since the level started, and the kills, enemies and headshots.
/// </summary>
public readonly record struct LevelOutcome(int Map, int Level, bool Won, int Stars, float Seconds, int Kills, int Enemies, int Headshots);
