using System.Diagnostics;

namespace Jamlot.Desktop.Host;

/// <summary>Update and draw times of every frame, with the managed allocation and memory figures of the run.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _update;
    private readonly List<double> _draw;
    private readonly List<long> _allocated;
    private readonly List<double> _whole;
    private long _lastAllocated = GC.GetAllocatedBytesForCurrentThread();

    /// <param name="frames">The frames the run will measure: the lists are made that long at once, so growing them
    /// never counts against the game's frames.</param>
    public FrameStats(int frames = 0)
    {
        var capacity = Math.Max(16, frames + 1);
        _update = new List<double>(capacity);
        _draw = new List<double>(capacity);
        _allocated = new List<long>(capacity);
        _whole = new List<double>(capacity);
    }

    private readonly List<string> _phases = new();

    // Enough to name every event of a screen's run (a press, a load, the win), few enough for one line.
    private const int ListedAllocations = 20;

    public double FirstFrameSeconds { get; set; }

    /// <summary>Notes how long a start-up step took and restarts the clock for the next one.</summary>
    public void AddPhase(string name, Stopwatch clock)
    {
        AddPhase(name, clock.Elapsed.TotalMilliseconds);
        clock.Restart();
    }

    /// <summary>Notes how long a start-up step took, measured by the caller.</summary>
    public void AddPhase(string name, double milliseconds) =>
        _phases.Add($"{name} {milliseconds:F0} ms, resident {ResidentMegabytes():F0} MB");

    // The working set is the resident size of the moment (VmRSS on Linux), next to the peak the report ends with.
    private static double ResidentMegabytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    public void Add(long updateTicks, long drawTicks)
    {
        _update.Add(updateTicks * 1000.0 / Stopwatch.Frequency);
        _draw.Add(drawTicks * 1000.0 / Stopwatch.Frequency);
        var now = GC.GetAllocatedBytesForCurrentThread();
        _allocated.Add(now - _lastAllocated);
        _lastAllocated = now;
    }

    /// <summary>Records the time from one frame's start to the next, swap and all.</summary>
    public void AddWholeFrame(long ticks) => _whole.Add(ticks * 1000.0 / Stopwatch.Frequency);

    /// <summary>The figures as text, leaving out the first <paramref name="warmup"/> frames.</summary>
    public string Report(int warmup)
    {
        var n = _update.Count - warmup;
        if (n <= 0) return "no frames measured";
        var update = _update.GetRange(warmup, n);
        var draw = _draw.GetRange(warmup, n);
        var total = new List<double>(n);
        for (var i = 0; i < n; i++) total.Add(update[i] + draw[i]);
        long allocated = 0;
        var framesWithAllocation = 0;
        var allocating = new List<string>();
        for (var i = warmup; i < _allocated.Count; i++)
        {
            allocated += _allocated[i];
            if (_allocated[i] <= 0) continue;
            framesWithAllocation++;
            if (allocating.Count < ListedAllocations) allocating.Add($"frame {i + 1}: {_allocated[i]} B");
        }

        using var process = Process.GetCurrentProcess();
        return string.Join(Environment.NewLine,
            $"frames measured: {n} (after {warmup} warm-up frames)",
            $"update ms: median {Percentile(update, 0.5):F3}, p99 {Percentile(update, 0.99):F3}",
            $"draw ms: median {Percentile(draw, 0.5):F3}, p99 {Percentile(draw, 0.99):F3}",
            $"update+draw ms: median {Percentile(total, 0.5):F3}, p99 {Percentile(total, 0.99):F3}",
            _whole.Count > warmup ? $"whole frame ms (update, draw, swap): median {Percentile(_whole.GetRange(warmup, _whole.Count - warmup), 0.5):F3}, p99 {Percentile(_whole.GetRange(warmup, _whole.Count - warmup), 0.99):F3}" : "whole frame ms: not measured",
            $"managed bytes allocated per frame: {(double)allocated / n:F1} (frames with any allocation: {framesWithAllocation}{(allocating.Count > 0 ? "; " + string.Join(", ", allocating) : "")})",
            $"peak resident memory MB: {process.PeakWorkingSet64 / (1024.0 * 1024.0):F1} (managed heap now {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F1}, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):F1})",
            $"time to first frame s: {FirstFrameSeconds:F3} (start-up steps: {string.Join(", ", _phases)})");
    }

    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
