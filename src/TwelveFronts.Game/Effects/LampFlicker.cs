using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Effects;

/// <summary>
/// A lamp on a night map that hums and, now and then, stutters: two short drops in brightness within half a second,
/// never more than a few a second. Each lamp keeps its own pattern; with reduce motion on it burns steadily.
/// </summary>
public sealed class LampFlicker : Behaviour
{
    /// <summary>Seconds in which a lamp stutters at most once.</summary>
    public const float Window = 4f;

    /// <summary>The lowest brightness of a drop, as a share of the lamp's own.</summary>
    public const float Dim = 0.25f;

    private MeshRenderer? bulb;
    private GameSettings? settings;

    /// <summary>The lamp's colour at full brightness.</summary>
    public Color Lit { get; set; } = Color.White;

    /// <summary>Picks the lamp's own pattern.</summary>
    public int Seed { get; set; }

    protected override void OnSetUp()
    {
        bulb = Get<MeshRenderer>();
        settings = GameSettings.Of(Scene.Game);
    }

    protected override void OnUpdate()
    {
        if (bulb is null) return;
        // A stutter to a quarter of the light is a flash as much as a motion: either setting keeps the lamp steady.
        var steady = settings is { } s && (s.ReduceMotion || s.ReduceFlashes);
        var level = steady ? 1f : Brightness(Seed, Time.Time);
        bulb.Color = new Color(Lit.R * level, Lit.G * level, Lit.B * level, Lit.A);
    }

    /// <summary>The brightness, 0..1, of lamp <paramref name="seed"/> at <paramref name="time"/> game seconds.</summary>
    public static float Brightness(int seed, double time)
    {
        var window = (long)Math.Floor(time / Window);
        var within = (float)(time - window * Window);
        var hum = 0.94f + 0.06f * MathF.Sin(within * 11f + seed * 1.7f);
        // Three windows in five have a stutter, starting anywhere that leaves it room to finish inside the window.
        if (StableHash.Unit(seed, window, 0) >= 0.6f) return hum;
        var start = StableHash.Unit(seed, window, 1) * (Window - 0.6f);
        var t = within - start;
        return t is >= 0f and < 0.09f or >= 0.3f and < 0.42f ? Dim : hum;
    }
}
