using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Halberk.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) counted by type, to find what a frame
/// allocates: `battle ... --alloc` prints the types behind most of the bytes.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly ConcurrentDictionary<string, long> _bytes = new();
    private volatile bool _on;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // the GC keyword at verbose level carries the allocation samples
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }
        var index = e.PayloadNames!.IndexOf("TypeName");
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload[a]) : 100_000;
        var type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        _bytes.AddOrUpdate(type, amount, (_, v) => v + amount);
    }

    public void Print(int top = 25)
    {
        foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(top))
        {
            Console.WriteLine($"  {bytes / 1024,10} KB  {type}");
        }
    }
}
