using TwelveFronts.Desktop.Input;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The game's first map in the headless host, fed by the desktop input from a script.</summary>
internal sealed class MapPlay : ScriptedPlay
{
    public MapPlay(DesktopSettings? settings = null) : base(GameScenes.Create(), settings) => Begin(1, 2);

    public void StartLevel()
    {
        Host.Find<GameManager>().WhichButton(1);
        Frame(2);
    }
}
