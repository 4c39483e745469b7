using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// A lamp's glowing part, drawn on its own rather than merged into the map, so that it can flicker at night: centre,
/// full size, turn about the vertical in degrees, colour, and whether it is a bulb (round) or a panel (square).
/// </summary>
public readonly record struct MapLight(Vector3 Centre, Vector3 Size, float YawDegrees, Color Color, bool Round);
