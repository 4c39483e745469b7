namespace TwelveFronts.Engine.Replay;

/// <summary>One number for a game's state, which two runs of the same recording must agree on at every checkpoint.</summary>
public interface IStateHasher
{
    /// <summary>The hash of <paramref name="game"/>'s state now; must not allocate.</summary>
    ulong Hash(Game game);
}
