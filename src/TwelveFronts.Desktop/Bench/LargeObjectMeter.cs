using System.Diagnostics.Tracing;

namespace TwelveFronts.Desktop.Bench;

/// <summary>
/// Adds up what the runtime reports allocated on the large-object heap (objects of 85,000 bytes and more), from its
/// allocation samples: one about every 100 KB, so the total is good to about 100 KB.
/// </summary>
internal sealed class LargeObjectMeter : EventListener
{
    private const int AllocationTick = 10;
    private const int LargeObjectKind = 1;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private long bytes;

    /// <summary>Bytes allocated on the large-object heap since the meter started.</summary>
    public long Bytes => Interlocked.Read(ref bytes);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != AllocationTick || e.Payload is not { } payload || e.PayloadNames is not { } names) return;
        var kind = names.IndexOf("AllocationKind");
        var amount = names.IndexOf("AllocationAmount64");
        if (kind < 0 || amount < 0 || Convert.ToInt32(payload[kind]) != LargeObjectKind) return;
        Interlocked.Add(ref bytes, Convert.ToInt64(payload[amount]));
    }
}
