using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// The look of a map's place: sky (at the horizon; overhead a deeper shade unless <paramref name="SkyTop"/> is given),
/// light, fog and the colours of its ground and outer walls; what the ground and walls are made of, what stands on the
/// horizon beyond them, whether a moon shines instead of the sun, and how much of the sky is cloud.
/// </summary>
public sealed record MapStyle(
    Color Sky,
    Color Ambient,
    Color Light,
    Vector3 LightDirection,
    Color Fog,
    float FogStart,
    float FogEnd,
    Color Ground,
    Color Wall,
    float WallHeight = 3.5f,
    Color? SkyTop = null)
{
    public Surface GroundSurface { get; init; } = Surface.Sand;
    public Surface WallSurface { get; init; } = Surface.Concrete;
    public HorizonKind Horizon { get; init; } = HorizonKind.Hills;
    public bool Night { get; init; }

    /// <summary>Share of the sky under cloud, 0 (clear) to 1 (overcast).</summary>
    public float Clouds { get; init; } = 0.3f;

    public static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
