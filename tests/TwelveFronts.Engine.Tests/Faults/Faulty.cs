namespace TwelveFronts.Engine.Tests.Faults;

/// <summary>A behaviour that saves a value, then throws in the frame it is told to, as a broken behaviour would.</summary>
internal sealed class Faulty : Behaviour
{
    public int ThrowAtFrame = 3;
    public bool ThrowOnDestroy;
    private int frames;

    protected internal override void OnUpdate()
    {
        Scene.Game.Store.SetInt("Coins", 100 + frames);
        if (++frames == ThrowAtFrame) throw new ArgumentException("Vector components must be finite.");
    }

    protected internal override void OnDestroy()
    {
        if (ThrowOnDestroy) throw new InvalidOperationException("The destroy step failed too.");
    }
}
