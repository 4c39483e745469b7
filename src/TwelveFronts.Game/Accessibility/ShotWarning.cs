using TwelveFronts.Engine;
using TwelveFronts.Game.Captions;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// For a player who cannot hear where gunfire comes from: when an enemy out of view (left, right or behind) shoots at
/// the player, hit or miss, a mark beside that side's damage arrow shows it for a moment. A shooter in view needs none.
/// </summary>
public sealed class ShotWarning : Behaviour
{
    public const float ShowSeconds = 1.2f;

    /// <summary>The marks for left, right and behind, in that order.</summary>
    public SceneObject[] marks = [];

    private GameSettings settings = null!;
    private CueBoard board = null!;

    /// <summary>The side marked now, or <see cref="SoundBearing.Here"/> when none is.</summary>
    public SoundBearing Showing { get; private set; }

    protected override void OnSetUp()
    {
        settings = GameSettings.Of(Scene.Game);
        board = CueBoard.Of(Scene.Game);
    }

    protected override void OnUpdate()
    {
        Showing = SoundBearing.Here;
        var recent = board.LastShotTime >= 0 && Time.UnscaledTime - board.LastShotTime < ShowSeconds;
        if (settings.ShotWarning && recent && Scene.MainCamera is { } cam)
        {
            var side = SoundDirection.Of(cam.Transform.Position, cam.Transform.Forward, board.LastShotFrom);
            if (side is SoundBearing.Left or SoundBearing.Right or SoundBearing.Behind) Showing = side;
        }
        for (var i = 0; i < marks.Length; i++) marks[i].SetActive(Showing == MarkSide(i));
    }

    private static SoundBearing MarkSide(int i) => i switch
    {
        0 => SoundBearing.Left,
        1 => SoundBearing.Right,
        _ => SoundBearing.Behind,
    };
}
