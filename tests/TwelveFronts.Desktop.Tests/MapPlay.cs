using TwelveFronts.Desktop.Input;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The game's first map (or another scene) in the headless host, fed by the desktop input from a script.</summary>
internal sealed class MapPlay : ScriptedPlay
{
    public MapPlay(DesktopSettings? settings = null, int scene = 1) : base(GameScenes.Create(), settings) => Begin(scene, 2);

    public void StartLevel()
    {
        // Picks the level by calling the manager directly, with no scripted click, and then lets
        // two frames pass.
        Host.Find<GameManager>().WhichButton(1);
        Frame(2);
    }
}
