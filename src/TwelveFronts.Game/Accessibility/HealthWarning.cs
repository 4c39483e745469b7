using TwelveFronts.Engine;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// The low-health warning in words and shape, beside the heartbeat that sounds then: a "LOW HEALTH" sign with a
/// warning triangle while the player lives with 20 or less.
/// </summary>
public sealed class HealthWarning : Behaviour
{
    public const int Below = 20;

    public PlayerHealth health = null!;
    public SceneObject sign = null!;

    protected override void OnUpdate()
    {
        var low = health.currentHealth is >= 1 and <= Below;
        if (sign.ActiveSelf != low) sign.SetActive(low);
    }
}
