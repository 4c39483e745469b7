using System.Numerics;
using TwelveFronts.Engine;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// A small bar in the world above an enemy: a fill child whose width shows the fraction of health left.
/// The screen's UI images are drawn flat on the screen, so the enemies carry a bar of their own.
/// </summary>
public sealed class WorldHealthBar : Component
{
    private float fillAmount = 1f;

    /// <summary>The fill quad; its X scale is the full width times the fill fraction.</summary>
    public Transform Fill { get; set; } = null!;

    /// <summary>Full width of the bar in its own units.</summary>
    public float Width { get; set; } = 1f;

    public float FillAmount
    {
        get => fillAmount;
        set
        {
            fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            // The bar faces the player, so its own +X is the viewer's left: the fill drains towards that edge.
            var scale = Fill.LocalScale;
            Fill.LocalScale = new Vector3(Width * fillAmount, scale.Y, scale.Z);
            var position = Fill.LocalPosition;
            Fill.LocalPosition = new Vector3(Width * (1f - fillAmount) * 0.5f, position.Y, position.Z);
        }
    }
}
