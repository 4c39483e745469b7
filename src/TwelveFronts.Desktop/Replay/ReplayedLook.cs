using TwelveFronts.Desktop.Input;
using TwelveFronts.Engine.Input;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop.Replay;

/// <summary>
/// What the window did to the player's game before each step, beyond its input, done again to a replay's game: the
/// input scheme the player had (from the replay's saved settings, switched by F2 where the player pressed it) with its
/// controls and first-level hint, the keys its buttons showed, and the interface size the player had chosen.
/// </summary>
internal sealed class ReplayedLook
{
    private readonly SchemeControls controls = new();
    private readonly DesktopSettings settings;
    private readonly Engine.Game replay;
    private bool mouseLook;

    public ReplayedLook(Engine.Game replay)
    {
        this.replay = replay;
        settings = new DesktopSettings(replay.Store.Desktop);
        mouseLook = settings.Scheme == InputScheme.MouseLook;
        HintFor = button => DesktopInput.HintFor(button, GameSettings.Of(this.replay).Bindings, mouseLook);
    }

    /// <summary>The key a button of the replay showed its player (their bindings, their scheme).</summary>
    public Func<string, string?> HintFor { get; }

    public void Apply(Engine.Game game)
    {
        if (game.Input.GetKeyDown(Key.F2)) mouseLook = !mouseLook;
        var ui = game.ActiveScene.Ui;
        ui.InterfaceScale = GameSettings.Of(game).InterfaceScale / 100f;
        // A captured mouse is the one thing that turns the interface's pointer off.
        controls.Apply(game, mouseLook, captured: !ui.MousePointerEnabled, settings);
    }
}
