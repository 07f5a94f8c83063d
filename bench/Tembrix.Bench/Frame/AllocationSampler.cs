using System.Diagnostics.Tracing;

namespace Tembrix.Bench.Frame;

/// <summary>
/// Names the types that the runtime's allocation samples (one about every 100 KB) land on while it listens, so a
/// figure over its target says where the bytes go.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    readonly Dictionary<string, int> samples = new();
    bool listening;

    public void Start() => listening = true;

    public void Stop() => listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames == null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        if (i < 0 || e.Payload?[i] is not string type) return;
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }

    /// <summary>The most sampled types, most first.</summary>
    public string Top(int n)
    {
        lock (samples)
            return string.Join(", ", samples.OrderByDescending(p => p.Value).Take(n).Select(p => $"{p.Key} ({p.Value})"));
    }
}
