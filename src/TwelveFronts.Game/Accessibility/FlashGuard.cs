using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// Decides, as its effect starts, whether a point of light (a blast's, a muzzle's) lights this time: never with
/// "Reduce flashes" on, and a screen-wide one (<see cref="limited"/>, a blast) only when the game's
/// <see cref="FlashLimit"/> lets it. Looks after the frame's work, so it sees every start before the frame is drawn.
/// </summary>
public sealed class FlashGuard : Behaviour
{
    public FlashLight light = null!;
    public ParticleEffect effect = null!;

    /// <summary>Lights up most of the view: counted against the flash limit. A muzzle's small light is not.</summary>
    public bool limited;

    private GameSettings settings = null!;
    private bool wasPlaying;
    private float lastAge = float.PositiveInfinity;

    protected override void OnSetUp() => settings = GameSettings.Of(Scene.Game);

    protected override void OnLateUpdate()
    {
        var playing = effect.IsPlaying;
        var age = effect.Age;
        if (playing && (!wasPlaying || age < lastAge))
        {
            var lights = !settings.ReduceFlashes && (!limited || FlashLimit.Of(Scene.Game).TryStart(Time.UnscaledTime));
            light.Intensity = lights ? 1f : 0f;
        }
        wasPlaying = playing;
        lastAge = age;
    }

    /// <summary>Adds a light and its guard to <paramref name="o"/>, which holds the effect <paramref name="fx"/>.</summary>
    public static FlashLight Guard(SceneObject o, ParticleEffect fx, FlashLight light, bool limited)
    {
        o.Add(light);
        o.Add(new FlashGuard { light = light, effect = fx, limited = limited });
        return light;
    }
}
