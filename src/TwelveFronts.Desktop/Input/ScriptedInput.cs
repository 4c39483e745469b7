using System.Numerics;
using TwelveFronts.Engine.Input;

namespace TwelveFronts.Desktop.Input;

/// <summary>Keys and mouse state set by an automation script, read in place of (or with) the real devices.</summary>
internal sealed class ScriptedInput
{
    public HashSet<Key> Keys { get; } = new();
    public Vector2? MousePosition { get; set; }
    public bool[] MouseButtons { get; } = new bool[3];
    public float Wheel { get; set; }
}
