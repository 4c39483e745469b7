using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// Shows where the last hit on the player came from: an arrow at the edge of the view on that side (ahead, left,
/// right or behind), fading over a moment. The side follows the view while the arrow shows.
/// </summary>
public sealed class DamageIndicator : Behaviour
{
    public const float ShowSeconds = 1.5f;

    /// <summary>The arrows for ahead, left, right and behind, in that order.</summary>
    public Image[] arrows = [];

    private GameSettings settings = null!;
    private CueBoard board = null!;

    /// <summary>The side shown now, or <see cref="SoundBearing.Here"/> when nothing shows.</summary>
    public SoundBearing Showing { get; private set; }

    protected override void OnSetUp()
    {
        settings = GameSettings.Of(Scene.Game);
        board = CueBoard.Of(Scene.Game);
    }

    protected override void OnUpdate()
    {
        var age = Time.UnscaledTime - board.LastHitTime;
        Showing = SoundBearing.Here;
        if (settings.DamageIndicator && board.LastHitTime >= 0 && age < ShowSeconds && Scene.MainCamera is { } cam)
        {
            Showing = SoundDirection.Of(cam.Transform.Position, cam.Transform.Forward, board.LastHitFrom);
            // A hit from right beside the player has no side: it shows ahead, as a hit is never left unshown.
            if (Showing == SoundBearing.Here) Showing = SoundBearing.Ahead;
        }
        var alpha = Showing == SoundBearing.Here ? 0f : (float)(1 - age / ShowSeconds);
        for (var i = 0; i < arrows.Length; i++)
        {
            var on = Showing == (SoundBearing)(i + 1);
            arrows[i].SceneObject.SetActive(on);
            if (on) arrows[i].Color = arrows[i].Color with { A = 0.35f + 0.65f * alpha };
        }
    }
}
