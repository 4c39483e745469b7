using TwelveFronts.Desktop;
using TwelveFronts.Desktop.Automation;
using TwelveFronts.Desktop.Bench;
using TwelveFronts.Desktop.Logging;
using TwelveFronts.Desktop.Replay;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content.Audio;

var options = DesktopOptions.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    return ExitCodes.BadArguments;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Help);
    return ExitCodes.Done;
}
if (options.ShowVersion)
{
    Console.WriteLine(DesktopHost.Title);
    return ExitCodes.Done;
}

if (options.VerifyReplayFile is { } verify) return ReplayVerification.Run(verify, Console.Out, Console.Error);

AutomationScript? script = null;
if (options.ScriptFile is not null)
{
    try
    {
        script = AutomationScript.Load(options.ScriptFile);
    }
    catch (IOException e)
    {
        Console.Error.WriteLine($"Could not read the script '{options.ScriptFile}': {e.Message}");
        return ExitCodes.BadArguments;
    }
    catch (FormatException e)
    {
        Console.Error.WriteLine(e.Message);
        return ExitCodes.BadArguments;
    }
}

// The sounds are synthesised on pool threads while the window and fonts come up; nothing waits for them here.
_ = SoundLibrary.PrepareAsync();

using var log = GameLog.Open(options.DataFolder ?? StorePaths.DefaultDataFolder());
// Said here once, and on screen once the window is up.
if (log.Problem is { } logProblem) Console.Error.WriteLine(logProblem);
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    // Another thread failed and the process ends now: leave the reason behind first.
    log.Game.FailureOutsideLoop(e.ExceptionObject as Exception);
    log.Dispose();
    Console.Error.WriteLine(CrashLine(log, e.ExceptionObject as Exception));
};
try
{
    using var signals = new StopSignals();
    using var host = new DesktopHost(options, script, log, signals);
    if (options.BenchPlay is { } play) return PlayBench.Run(host, play with { Loads = options.BenchLoads, Chart = options.BenchChart },
        Console.Out);
    if (options.MeasureContrast) return ContrastProbe.Run(host, options.ContrastPictures);
    if (options.StagePictures is not null) return StagedPictures.Run(host, options.StagePictures);
    return options.BenchRender ? RenderBench.Run(host, options.DumpFrame) : host.Run();
}
catch (UsageException e)
{
    Console.Error.WriteLine(e.Message);
    return ExitCodes.BadArguments;
}
catch (Exception e)
{
    log.Game.UnexpectedFailure(e);
    Console.Error.WriteLine(CrashLine(log, e));
    return ExitCodes.Crashed;
}

// Where the log could not be written the failure itself is the only trace, so it goes to the terminal.
static string CrashLine(GameLog log, Exception? e) => log.HasFile
    ? $"Twelve Fronts stopped after an unexpected failure; the details are in {log.FilePath}"
    : $"Twelve Fronts stopped after an unexpected failure, and no log could be written in {log.Folder}: {e}";
