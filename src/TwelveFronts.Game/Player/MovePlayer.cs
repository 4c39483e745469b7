using TwelveFronts.Engine;

namespace TwelveFronts.Game.Player;

/// <summary>Touch movement and look. (Stand-in: members that others read.)</summary>
public sealed class MovePlayer : Behaviour
{
    public float isMoving { get; private set; }
    public bool isjumping { get; private set; }
}
