using Raylib_cs;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop;

/// <summary>
/// Puts the player's video settings into force on the window: window mode, vertical sync, frame cap, the interface
/// size, and whether the frame rate is shown. Looks again only when the settings changed. Automation runs keep their
/// own uncapped, windowed set-up, so that scripted runs stay as fast as the machine renders.
/// </summary>
internal sealed class WindowSettings(bool automation)
{
    private int seenVersion = -1;
    private GameSettings? seen;

    /// <summary>Whether the frame-rate read-out is wanted; the frame renderer reads it.</summary>
    public bool ShowFrameRate { get; private set; }

    /// <summary>The in-play controls' size as a factor (1 = the designer's).</summary>
    public float InterfaceScale { get; private set; } = 1f;

    public void Apply(GameSettings settings)
    {
        if (ReferenceEquals(settings, seen) && settings.Version == seenVersion) return;
        var first = seen is null;
        seen = settings;
        seenVersion = settings.Version;
        ShowFrameRate = settings.ShowFrameRate;
        InterfaceScale = settings.InterfaceScale / 100f;
        if (automation) return;

        if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(settings.FrameCap > 0 ? settings.FrameCap : 240);
        ApplyMode(settings.WindowMode, first);
    }

    /// <summary>Fills the monitor the window is on: sized to it first, so the picture is not stretched.</summary>
    public static void EnterFullscreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    private static void ApplyMode(WindowMode mode, bool first)
    {
        var fullscreen = Raylib.IsWindowFullscreen();
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // At start a windowed choice leaves the window as the command line opened it (--fullscreen, F11).
        if (first && mode == WindowMode.Windowed) return;
        switch (mode)
        {
            case WindowMode.Fullscreen when !fullscreen:
                if (borderless) Raylib.ToggleBorderlessWindowed();
                EnterFullscreen();
                break;
            case WindowMode.Borderless when !borderless:
                if (fullscreen) Raylib.ToggleFullscreen();
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Windowed:
                if (fullscreen) Raylib.ToggleFullscreen();
                if (borderless) Raylib.ToggleBorderlessWindowed();
                break;
        }
    }
}
