using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// On a map whose backdrop is of middle lightness, where even a white figure cannot stand far enough from it, the
/// enemy highlight also dims the map's light, sky and fog a little; the highlighted enemies, drawn unlit, keep
/// their brightness. Off again, the designer's light comes back.
/// </summary>
public sealed class HighlightBackdrop : Behaviour
{
    /// <summary>The share of each colour channel the light keeps while dimmed.</summary>
    public const float Dimmed = 0.7f;

    public SceneEnvironment environment = null!;

    /// <summary>Whether this map dims at all (<see cref="HighlightShade.DimsWorld"/> of its backdrop).</summary>
    public bool dims;

    private Color sky, skyTop, ambient, groundAmbient, light, fog;
    private GameSettings settings = null!;

    /// <summary>Whether the map's light is dimmed now.</summary>
    public bool IsDimmed { get; private set; }

    protected override void OnSetUp()
    {
        settings = GameSettings.Of(Scene.Game);
        (sky, skyTop, ambient) = (environment.Sky, environment.SkyTop, environment.Ambient);
        (groundAmbient, light, fog) = (environment.GroundAmbient, environment.LightColor, environment.FogColor);
    }

    protected override void OnUpdate()
    {
        var want = dims && settings.EnemyHighlight;
        if (want == IsDimmed) return;
        IsDimmed = want;
        var k = want ? Dimmed : 1f;
        environment.Sky = Scale(sky, k);
        environment.SkyTop = Scale(skyTop, k);
        environment.Ambient = Scale(ambient, k);
        environment.GroundAmbient = Scale(groundAmbient, k);
        environment.LightColor = Scale(light, k);
        environment.FogColor = Scale(fog, k);
    }

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
