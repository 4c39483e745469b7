namespace TwelveFronts.Game.Records;

/// <summary>One level as played, from its start to its end: what the statistics take in when it ends.</summary>
public readonly record struct LevelPlay(int Map, int Level, bool Won, int Stars, float Seconds, int Shots, int Hits, int Headshots)
{
    /// <summary>Hits per round fired (0 when none was fired).</summary>
    public float Accuracy => Shots > 0 ? Math.Clamp((float)Hits / Shots, 0, 1) : 0;
}
