using TwelveFronts.Engine;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// Runs the whole game at the player's chosen speed (50–100 %): every game clock, from the enemies' arrivals to slow
/// motion, counts that share of real time, while the game's own time scale keeps its values. A replay records the
/// speed with the settings and plays at it.
/// </summary>
public sealed class GameSpeedAssist : Behaviour
{
    private GameSettings settings = null!;

    protected override void OnSetUp()
    {
        settings = GameSettings.Of(Scene.Game);
        Apply();
    }

    protected override void OnUpdate() => Apply();

    private void Apply() => Scene.Game.Time.GameSpeed = settings.GameSpeedFactor;
}
