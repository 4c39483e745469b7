using System.Numerics;

namespace TwelveFronts.Game.Captions;

/// <summary>The direction of a positional sound relative to the view, on the ground plane (height does not count).</summary>
public static class SoundDirection
{
    /// <summary>Closer than this (metres, across the ground) a sound is the listener's own.</summary>
    public const float HereRadius = 1f;

    /// <summary>
    /// Which quarter around the listener the sound is in: ahead and behind take 90° each, centred on the view's
    /// forward and backward; left and right the rest. A view looking straight up or down keeps no ground direction,
    /// so then everything is ahead.
    /// </summary>
    public static SoundBearing Of(Vector3 listener, Vector3 forward, Vector3 source)
    {
        var to = new Vector2(source.X - listener.X, source.Z - listener.Z);
        if (!(to.LengthSquared() >= HereRadius * HereRadius)) return SoundBearing.Here;
        var ahead = new Vector2(forward.X, forward.Z);
        if (!(ahead.LengthSquared() > 1e-8f)) return SoundBearing.Ahead;
        // The view's right on the ground: forward +Z has right +X.
        var right = new Vector2(ahead.Y, -ahead.X);
        var along = Vector2.Dot(to, ahead);
        var across = Vector2.Dot(to, right);
        if (MathF.Abs(along) >= MathF.Abs(across)) return along >= 0 ? SoundBearing.Ahead : SoundBearing.Behind;
        return across > 0 ? SoundBearing.Right : SoundBearing.Left;
    }

    /// <summary>The word a caption shows for a bearing; none for a sound at the listener.</summary>
    public static string Word(SoundBearing bearing) => bearing switch
    {
        SoundBearing.Ahead => "ahead",
        SoundBearing.Left => "left",
        SoundBearing.Right => "right",
        SoundBearing.Behind => "behind",
        _ => "",
    };
}
