namespace TwelveFronts.Game.Autoplay;

/// <summary>
/// A scripted level with the state hashed along the way: <see cref="Hashes"/> holds the hash after every
/// <see cref="Every"/> frames and once more after the last frame; the counts say what the run went through.
/// </summary>
public sealed record HashedPlay(PlayResult Result, int Every, IReadOnlyList<ulong> Hashes, int Shots, int BarrelsExploded);
