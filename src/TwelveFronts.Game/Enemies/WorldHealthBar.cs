using System.Numerics;
using TwelveFronts.Engine;

namespace TwelveFronts.Game.Enemies;

/// <summary>
/// A small bar in the world above an enemy: a fill child whose width shows the fraction of health left.
/// The screen's UI images are drawn flat on the screen, so the enemies carry a bar of their own. Nearer than
/// <see cref="FullSizeDistance"/> the bar shrinks with the distance, so on screen it never grows past the size it has
/// there: an enemy at arm's length shows a small bar, not a red slab across the HUD.
/// </summary>
public sealed class WorldHealthBar : Behaviour
{
    private float fillAmount = 1f;
    private Vector3 fullScale;
    private bool measured;

    /// <summary>From this distance from the camera on, the bar has its own size.</summary>
    public float FullSizeDistance { get; set; } = 6f;

    /// <summary>The fill quad; its X scale is the full width times the fill fraction.</summary>
    public Transform Fill { get; set; } = null!;

    /// <summary>Full width of the bar in its own units.</summary>
    public float Width { get; set; } = 1f;

    /// <summary>The share of its own size that the bar has at the camera's distance this frame.</summary>
    public float ViewScale { get; private set; } = 1f;

    protected override void OnLateUpdate()
    {
        if (!measured)
        {
            fullScale = Transform.LocalScale;
            measured = true;
        }
        var camera = Scene.MainCamera;
        if (camera is null) return;
        var distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        var scale = FullSizeDistance > 0 && distance < FullSizeDistance ? Math.Max(distance, 0.01f) / FullSizeDistance : 1f;
        if (scale.Equals(ViewScale) && Transform.LocalScale == fullScale * ViewScale) return;
        ViewScale = scale;
        Transform.LocalScale = fullScale * scale;
    }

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
