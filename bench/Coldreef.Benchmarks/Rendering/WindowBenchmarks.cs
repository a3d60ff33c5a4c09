using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Running;
using Coldreef.Platform.Raylib;

namespace Coldreef.Benchmarks.Rendering;

/// <summary>Marks a benchmark class that measures in a window (it cannot run without a display).</summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class OpensWindowAttribute : Attribute;

/// <summary>
/// Leaves out the window benchmarks when there is no display, saying so once per class the run's
/// <c>--filter</c> asked for: without a display the window library ends the whole process before
/// the headless benchmarks run.
/// </summary>
internal sealed class WindowBenchmarkFilter(string[] args, TextWriter output) : IFilter
{
    private readonly HashSet<Type> _told = [];
    private readonly GlobFilter? _asked = Patterns(args) is { Length: > 0 } patterns ? new GlobFilter(patterns) : null;

    public static string Reason =>
        "it opens a window and there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set; run under xvfb-run)";

    public bool Predicate(BenchmarkCase benchmarkCase)
    {
        var type = benchmarkCase.Descriptor.Type;
        if (RaylibHost.DisplayAvailable || !Attribute.IsDefined(type, typeof(OpensWindowAttribute)))
            return true;
        lock (_told)
        {
            if ((_asked is null || _asked.Predicate(benchmarkCase)) && _told.Add(type))
                output.WriteLine($"// Skipped {type.Name}: {Reason}.");
        }

        return false;
    }

    // The values after --filter (or -f) up to the next option, as the switcher reads them.
    private static string[] Patterns(string[] args)
    {
        var patterns = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is not ("--filter" or "-f"))
                continue;
            while (i + 1 < args.Length && !args[i + 1].StartsWith('-'))
                patterns.Add(args[++i]);
        }

        return [.. patterns];
    }
}
