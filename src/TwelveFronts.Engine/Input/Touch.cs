using System.Numerics;

namespace TwelveFronts.Engine.Input;

/// <summary>A finger on the screen, in screen pixels with the origin at the top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position);
