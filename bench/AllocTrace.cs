using System.Diagnostics.Tracing;

namespace Arcade.Bench;

/// <summary>
/// Finds what a table frame allocates: steps a <see cref="TableFrameBench"/> screen (or, named "AndarBahar", the
/// <see cref="AndarBaharFrameBench"/> one, or "MachineOffer" and "MachineCounting" for <see cref="MachineFrameBench"/>) for a few seconds and
/// prints the bytes per frame and the allocated types the runtime sampled (one sample about every 100 KB).
/// "Receive:KIND" (e.g. Receive:wallet460) runs the routed receive path of <see cref="ReceivePathBench"/> instead,
/// a "frame" there being one event read, handed to the frame loop and routed (the frame thread's bytes).
/// Run with <c>dotnet run -c Release --project bench -- --alloctrace Roulette SingleDigit Triple AndarBahar</c>.
/// </summary>
internal sealed class AllocTrace : EventListener
{
    // Long enough for whatever runs on real time (blinks, repeats) to run many times.
    private static readonly TimeSpan RunFor = TimeSpan.FromSeconds(4);
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _types = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is null) return;
        var i = e.PayloadNames.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        lock (_types) _types[name] = _types.GetValueOrDefault(name) + 1;
    }

    /// <summary>Traces each named table in turn.</summary>
    public static void Run(IEnumerable<string> tables)
    {
        foreach (var table in tables)
        {
            Action step;
            Action? after = null;
            int perStep = 1;
            if (table.StartsWith("Receive:", StringComparison.Ordinal))
            {
                var receive = new ReceivePathBench { Kind = table["Receive:".Length..] };
                receive.Setup();
                step = receive.ParseAndRoute;
                after = receive.Cleanup;
                perStep = 100;
            }
            else if (table == "AndarBahar")
            {
                var ab = new AndarBaharFrameBench();
                ab.Setup();
                step = ab.Step;
            }
            else if (table.StartsWith("Machine", StringComparison.Ordinal))
            {
                var machine = new MachineFrameBench { Phase = table["Machine".Length..] };
                machine.Setup();
                step = machine.Step;
                after = machine.Cleanup;
            }
            else
            {
                var wheel = new TableFrameBench { Table = table };
                wheel.Setup();
                step = wheel.Step;
            }
            using var trace = new AllocTrace();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            long frames = 0;
            while (clock.Elapsed < RunFor) { step(); frames += perStep; }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"{table}: {frames} frames, {bytes} B in all, {bytes / (double)frames:F2} B per frame");
            after?.Invoke();
            lock (trace._types)
                foreach (var (type, samples) in trace._types.OrderByDescending(p => p.Value).Take(20))
                    Console.WriteLine($"  {samples,6} samples  {type}");
        }
    }
}
