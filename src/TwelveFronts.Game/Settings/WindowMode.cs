namespace TwelveFronts.Game.Settings;

/// <summary>How the desktop window sits on the screen.</summary>
public enum WindowMode
{
    Windowed = 0,
    Fullscreen = 1,
    Borderless = 2,
}
