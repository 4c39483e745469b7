using System.Numerics;

namespace TwelveFronts.Engine.Animation;

/// <summary>
/// Offsets from the rest pose of each part: a local position offset and a turn in degrees (pitch, yaw, roll), plus an
/// optional turn of the whole figure about the animator's origin (a fall). Pose functions write it; the animator applies it.
/// </summary>
public sealed class Pose
{
    /// <summary>The number of <see cref="BodyPart"/> values, one slot each.</summary>
    public const int PartCount = 7;

    internal readonly Vector3[] Offsets = new Vector3[PartCount];
    internal readonly Vector3[] Turns = new Vector3[PartCount];
    internal Vector3 WholeTurn;
    internal Vector3 WholeOffset;

    /// <summary>Shifts a part from its rest position, in its parent's frame; adds to earlier shifts.</summary>
    public void Move(BodyPart part, Vector3 offset) => Offsets[(int)part] += offset;

    /// <summary>Turns a part from its rest rotation by pitch, yaw and roll degrees; adds to earlier turns.</summary>
    public void Turn(BodyPart part, Vector3 degrees) => Turns[(int)part] += degrees;

    /// <summary>Turns every part together about the animator's origin, then shifts them all.</summary>
    public void Whole(Vector3 degrees, Vector3 offset = default)
    {
        WholeTurn += degrees;
        WholeOffset += offset;
    }

    internal void Clear()
    {
        Array.Clear(Offsets);
        Array.Clear(Turns);
        WholeTurn = default;
        WholeOffset = default;
    }

    internal void BlendFrom(Pose from, float weight)
    {
        for (var i = 0; i < PartCount; i++)
        {
            Offsets[i] = Vector3.Lerp(from.Offsets[i], Offsets[i], weight);
            Turns[i] = Vector3.Lerp(from.Turns[i], Turns[i], weight);
        }
        WholeTurn = Vector3.Lerp(from.WholeTurn, WholeTurn, weight);
        WholeOffset = Vector3.Lerp(from.WholeOffset, WholeOffset, weight);
    }
}

/// <summary>A procedural pose: writes the pose at <paramref name="time"/> seconds after its state was entered.</summary>
public delegate void PoseFunction(Pose pose, float time);
