using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Autoplay;

namespace TwelveFronts.Game.Replays;

/// <summary>The checkpoints of a replay: the whole-game state hash (bodies, enemies, ammo, coins, time).</summary>
public sealed class ReplayStateHasher : IStateHasher
{
    private readonly GameStateHash hash = new();

    public ulong Hash(Engine.Game game) => hash.Compute(game);
}
