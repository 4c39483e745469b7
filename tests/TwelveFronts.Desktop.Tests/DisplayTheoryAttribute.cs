namespace TwelveFronts.Desktop.Tests;

/// <summary>A table of cases that opens a window: skipped when there is no display (or no tool the cases need).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DesktopProcess.HasDisplay) Skip = "No display (DISPLAY is unset); run under xvfb-run.";
    }

    /// <summary>A program the cases run, looked for on the PATH.</summary>
    public string? Needs
    {
        get;
        set
        {
            field = value;
            if (Skip is null && value is not null && !DesktopProcess.OnPath(value)) Skip = $"{value} is not installed.";
        }
    }
}
