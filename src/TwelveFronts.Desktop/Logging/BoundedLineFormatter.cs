using System.Globalization;
using Serilog.Events;
using Serilog.Formatting;
using Serilog.Formatting.Display;

namespace TwelveFronts.Desktop.Logging;

/// <summary>
/// Writes one entry as one line: time, level, where it came from, the message, then the failure's stack if any. A
/// message is cut at <see cref="MaxMessageChars"/> and a stack at <see cref="MaxExceptionChars"/>, so that a value
/// copied into a line (a hand-edited setting, a file's contents) can neither fill the log nor push the file past its
/// cap; line breaks inside a message are written as "\n" so that every line of the file begins with its time.
/// </summary>
internal sealed class BoundedLineFormatter : ITextFormatter
{
    public const int MaxMessageChars = 2000;
    public const int MaxExceptionChars = 16000;
    private const int MaxSourceChars = 100;
    private const int HeaderChars = 40;

    /// <summary>The most bytes one entry can take in the file (UTF-8: at most three bytes a character).</summary>
    public const int MaxEntryBytes = 3 * (HeaderChars + MaxSourceChars + MaxMessageChars + MaxExceptionChars + 64);

    private readonly MessageTemplateTextFormatter message = new("{Message:lj}", CultureInfo.InvariantCulture);

    public void Format(LogEvent logEvent, TextWriter output)
    {
        output.Write(logEvent.Timestamp.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        output.Write(" [");
        output.Write(Level(logEvent.Level));
        output.Write("] ");
        if (logEvent.Properties.TryGetValue("SourceContext", out var source) && source is ScalarValue { Value: string name })
            WriteBounded(output, name, MaxSourceChars, escapeBreaks: true);
        output.Write(": ");
        using var rendered = new StringWriter(CultureInfo.InvariantCulture);
        message.Format(logEvent, rendered);
        WriteBounded(output, rendered.ToString(), MaxMessageChars, escapeBreaks: true);
        output.WriteLine();
        if (logEvent.Exception is null) return;
        WriteBounded(output, logEvent.Exception.ToString(), MaxExceptionChars, escapeBreaks: false);
        output.WriteLine();
    }

    private static void WriteBounded(TextWriter output, string text, int max, bool escapeBreaks)
    {
        var shown = Math.Min(text.Length, max);
        // A pair of surrogates is never split: half a character would not survive the encoding.
        if (shown < text.Length && shown > 0 && char.IsHighSurrogate(text[shown - 1])) shown--;
        for (var i = 0; i < shown; i++)
        {
            var c = text[i];
            if (escapeBreaks && c == '\n') output.Write("\\n");
            else if (escapeBreaks && c == '\r') output.Write("\\r");
            else output.Write(c);
        }
        if (shown < text.Length)
            output.Write(string.Create(CultureInfo.InvariantCulture, $"… ({text.Length - shown} more characters left out)"));
    }

    private static string Level(LogEventLevel level) => level switch
    {
        LogEventLevel.Verbose => "VRB",
        LogEventLevel.Debug => "DBG",
        LogEventLevel.Information => "INF",
        LogEventLevel.Warning => "WRN",
        LogEventLevel.Error => "ERR",
        _ => "FTL",
    };
}
