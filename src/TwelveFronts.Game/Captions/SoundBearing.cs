namespace TwelveFronts.Game.Captions;

/// <summary>Where a sound comes from, seen from the player's view.</summary>
public enum SoundBearing
{
    /// <summary>At the listener (the sound pool plays at the player's position): no direction to give.</summary>
    Here,
    Ahead,
    Left,
    Right,
    Behind,
}
