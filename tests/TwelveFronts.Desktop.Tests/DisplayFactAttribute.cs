namespace TwelveFronts.Desktop.Tests;

/// <summary>A test that opens a window: skipped when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopProcess.HasDisplay) Skip = "No display (DISPLAY is unset); run under xvfb-run.";
    }
}
