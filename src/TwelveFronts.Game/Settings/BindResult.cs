namespace TwelveFronts.Game.Settings;

/// <summary>What became of a request to bind an input: done, done with the other action taking the old input, or refused.</summary>
public enum BindResult
{
    Bound,
    Swapped,
    Refused,
}
