using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// A game run beside the player's own on the same thread (a replay, the menu's demo): it keeps its own claim on the
/// pools' shared instances, swapped in around each of its steps, so neither game takes the other's pools.
/// </summary>
public sealed class SideGame
{
    private Pooling? sounds;
    private PoolingObj? effects;

    /// <summary>Runs one step of the side game with its own pool instances in place.</summary>
    public void Run(Action step)
    {
        Swap();
        try
        {
            step();
        }
        finally
        {
            Swap();
        }
    }

    private void Swap()
    {
        (Pooling.instance, sounds) = (sounds, Pooling.instance);
        (PoolingObj.obj, effects) = (effects, PoolingObj.obj);
    }
}
