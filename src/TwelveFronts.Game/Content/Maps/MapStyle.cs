using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// The look of a map's place: sky (at the horizon; overhead a deeper shade unless <paramref name="SkyTop"/> is given),
/// light, fog and the colours of its ground and outer walls.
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
    public static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
