using TwelveFronts.Engine;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// The low-health warning in words and shape, beside the heartbeat that sounds then: a "LOW HEALTH" sign with a
/// warning triangle while the player lives with 20 or less.
/// </summary>
public sealed class HealthWarning : Behaviour
{
    public PlayerHealth health = null!;
    public SceneObject sign = null!;

    protected override void OnUpdate()
    {
        var low = health.IsLow;
        if (sign.ActiveSelf != low) sign.SetActive(low);
    }
}
