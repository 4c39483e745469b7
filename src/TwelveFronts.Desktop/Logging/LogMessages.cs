/*
 * Turns the host's events into log entries with fixed levels and wording, through extension
 * methods on ILogger whose bodies the logging source generator writes. Placeholders are matched to
 * parameters by name, so renaming one means renaming the other. An Exception parameter has no
 * placeholder: it travels beside the message, and BoundedLineFormatter writes its stack below the
 * line.
 */
using Microsoft.Extensions.Logging;

namespace TwelveFronts.Desktop.Logging;

/// <summary>Every line the desktop host writes to the log, compiled once so that a line costs no formatting when unused.</summary>
internal static partial class LogMessages
{
    /// <summary>
    /// The text goes in as a value, not as the template, so braces inside it are printed as they
    /// stand instead of being read as placeholders.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "{Line}")]
    public static partial void GameLine(this ILogger logger, string line);

    [LoggerMessage(Level = LogLevel.Error, Message = "A failure in scene '{Scene}'")]
    public static partial void SceneFailure(this ILogger logger, Exception exception, string scene);

    [LoggerMessage(Level = LogLevel.Error, Message = "A failure while closing scene '{Scene}'")]
    public static partial void CloseFailure(this ILogger logger, Exception exception, string scene);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Back to the menu after the failure; progress saved before it is kept.")]
    public static partial void BackToMenu(this ILogger logger);

    /// <summary>
    /// Critical becomes Serilog's Fatal, which the formatter writes as "FTL".
    /// </summary>
    [LoggerMessage(Level = LogLevel.Critical, Message = "Closing the game after a second failure in one scene.")]
    public static partial void SecondFailure(this ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Signal} received: saving and closing.")]
    public static partial void SignalReceived(this ILogger logger, string signal);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The window was taken away ({Reason}): saving and closing.")]
    public static partial void WindowLost(this ILogger logger, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The connection to the display was lost: saving and closing.")]
    public static partial void DisplayLost(this ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "Progress saved; the game closes.")]
    public static partial void SavedBeforeClosing(this ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "This run kept its progress in memory only; the game closes.")]
    public static partial void NothingToSaveBeforeClosing(this ILogger logger);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The storage refused the last changes; the game closes without them.")]
    public static partial void UnsavedBeforeClosing(this ILogger logger);

    /// <summary>
    /// The exception may be null because the unhandled-exception handler casts a plain object with
    /// "as"; the entry is then the message line alone, with no stack.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Critical, Message = "An unexpected failure outside the window loop")]
    public static partial void FailureOutsideLoop(this ILogger logger, Exception? exception);

    /// <summary>
    /// Written by the program's last catch, after UsageException has been taken out as a bad
    /// argument, and before the crash line goes to the terminal.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Critical, Message = "An unexpected failure")]
    public static partial void UnexpectedFailure(this ILogger logger, Exception exception);
}
