using TwelveFronts.Engine;

namespace TwelveFronts.Game.LevelFlow;

/// <summary>The map's level flow controller. (Stand-in: members that others call.)</summary>
public sealed class GameManager : Behaviour
{
    public int headshotCounter;

    public void WhichButton(int index) { }
    public void PauseButton() { }
    public void UnPauseButton() { }
    public void GoToMenuScene() { }
    public void GetCurrentScene() { }
    public void RateUs() { }
    public void EnemyNumbers() { }
    public void HeadshotMethod() => headshotCounter++;
}
