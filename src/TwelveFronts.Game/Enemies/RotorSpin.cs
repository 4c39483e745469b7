using System.Numerics;
using TwelveFronts.Engine;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// Spins a drone's rotors about their up axes in game time, neighbours turning opposite ways as a real quad-rotor's
/// do; they stand still while the game is paused.
/// </summary>
public sealed class RotorSpin : Behaviour
{
    private float angle;

    /// <summary>The rotors' transforms, each turned from its rest rotation.</summary>
    public Transform[] Rotors { get; set; } = [];

    /// <summary>How fast the blades turn, in degrees of game time per second.</summary>
    public float DegreesPerSecond { get; set; } = 1400f;

    protected override void OnUpdate()
    {
        // Kept within one turn, so the angle never grows large enough to lose precision.
        angle = (angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        var radians = angle * (MathF.PI / 180f);
        for (var i = 0; i < Rotors.Length; i++)
            Rotors[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i % 2 == 0 ? radians : -radians);
    }
}
