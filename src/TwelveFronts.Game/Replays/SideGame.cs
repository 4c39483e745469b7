using TwelveFronts.Engine.Audio;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// A game run beside the player's own on the same thread (a replay, the menu's demo). It is reached only through its
/// owner, which puts the side game's own instances of the pools' shared statics in place around every call into it
/// (creation, steps, drawing, the end) and the player's back afterwards, so neither game takes the other's pools and
/// no call can forget to.
/// </summary>
public abstract class SideGame : IDisposable
{
    private Pooling? sounds;
    private PoolingObj? effects;
    private bool disposed;

    /// <summary>The side game's sound mixer (its buses; not its scene).</summary>
    public abstract AudioMixer Mixer { get; }

    /// <summary>The game itself, for the owner's calls only: each must go through <c>Run</c> or <see cref="Draw{T}"/>.</summary>
    protected abstract Engine.Game Game { get; }

    /// <summary>Lets <paramref name="draw"/> look at the side game (to draw it) with its pools in place.</summary>
    public void Draw<T>(T target, Action<T, Engine.Game> draw)
    {
        Swap();
        try
        {
            draw(target, Game);
        }
        finally
        {
            Swap();
        }
    }

    /// <summary>Lets <paramref name="use"/> make something of the side game (a helper that reads it) with its pools in place.</summary>
    public TResult Use<TResult>(Func<Engine.Game, TResult> use)
    {
        Swap();
        try
        {
            return use(Game);
        }
        finally
        {
            Swap();
        }
    }

    /// <summary>Ends the side game (its scene unloaded with its own pools in place).</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Run(static g => g.Dispose(), Game);
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs <paramref name="call"/> with the side game's pool instances in place.</summary>
    protected void Run<T>(Action<T> call, T argument)
    {
        Swap();
        try
        {
            call(argument);
        }
        finally
        {
            Swap();
        }
    }

    /// <summary>Runs <paramref name="call"/> with the side game's pool instances in place and returns its result.</summary>
    protected TResult Run<TResult>(Func<TResult> call)
    {
        Swap();
        try
        {
            return call();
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
