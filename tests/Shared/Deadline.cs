using System.Diagnostics;
using System.Globalization;

namespace Coldreef.Testing;

/// <summary>
/// The end of a wait that only fails, given as it would be on a quiet machine and stretched by how busy
/// the machine is while the wait runs: by its runnable threads per core (the load average), looked at
/// again whenever the stretched end comes, the busiest seen kept. A loaded machine draws, answers and
/// schedules other threads and processes late, not wrongly; a wait whose state comes ends as soon as it does.
/// </summary>
internal sealed class Deadline
{
    /// <summary>
    /// The most a quiet deadline is stretched: a wait still fails on a machine too busy to finish it, and the
    /// test gate stops a test that runs past its hang bound first.
    /// </summary>
    public const double MostStretch = 10;

    private readonly TimeSpan _quiet;
    private readonly long _start = Stopwatch.GetTimestamp();
    private double _stretch = 1;

    public Deadline(TimeSpan quiet)
    {
        _quiet = quiet;
        _stretch = Busy;
    }

    public static Deadline In(double seconds) => new(TimeSpan.FromSeconds(seconds));

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_start);

    public bool Passed => Left <= TimeSpan.Zero;

    /// <summary>What is left of the wait at the load seen so far; zero once it passed.</summary>
    public TimeSpan Left
    {
        get
        {
            var elapsed = Elapsed;
            if (elapsed >= _quiet * _stretch)
            {
                // The load average follows a busier machine a minute late: asked again at the end, not before.
                _stretch = Math.Max(_stretch, Busy);
            }

            var left = (_quiet * _stretch) - elapsed;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    /// <summary>Waits for the process to exit until the deadline; whether it did.</summary>
    public bool ForExit(Process process)
    {
        while (!process.WaitForExit(Left))
        {
            if (Passed)
            {
                return false;
            }
        }

        return true;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Elapsed.TotalSeconds:0.#} s waited, {_quiet.TotalSeconds:0.#} s on a quiet machine stretched ×{_stretch:0.#} by its load");

    /// <summary>How many times more threads want to run than the machine has cores (at least 1, at most <see cref="MostStretch"/>).</summary>
    public static double Busy
    {
        get
        {
            try
            {
                var line = File.ReadAllText("/proc/loadavg");
                var end = line.IndexOf(' ', StringComparison.Ordinal);
                if (end > 0 && double.TryParse(line.AsSpan(0, end), NumberStyles.Float, CultureInfo.InvariantCulture, out var load))
                {
                    return Math.Clamp(load / Environment.ProcessorCount, 1, MostStretch);
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }

            return 1;
        }
    }
}
