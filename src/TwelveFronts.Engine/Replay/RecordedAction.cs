using System.Numerics;

namespace TwelveFronts.Engine.Replay;

/// <summary>One host action between steps, with the pointer where it was then and its target's place in the scene.</summary>
internal readonly record struct RecordedAction(HostAction Action, Vector2 Mouse, int Target);
