namespace TwelveFronts.Desktop.Tests;

/// <summary>A table of cases that opens a window: skipped when there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DesktopProcess.HasDisplay) Skip = "No display (DISPLAY is unset); run under xvfb-run.";
    }
}
