namespace TwelveFronts.Game.Autoplay;

/// <summary>How one scripted level went.</summary>
public readonly record struct PlayResult(
    int Map,
    int Level,
    int Weapon,
    bool Won,
    float Seconds,
    int HealthLeft,
    int Kills,
    int Enemies,
    int KitsUsed,
    int GrenadesUsed);
