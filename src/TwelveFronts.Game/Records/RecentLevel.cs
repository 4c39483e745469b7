namespace TwelveFronts.Game.Records;

/// <summary>One of the latest levels played, for the Records page's charts.</summary>
public readonly record struct RecentLevel(float Accuracy, float Seconds, bool Won);
