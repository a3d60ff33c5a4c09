using Coldreef.Platform.Runtime;

namespace Coldreef;

/// <summary>
/// --crash-test: a crash on purpose, for trying the crash report. A few seconds after the game is
/// past its start-up scenes (in the port or the first tutorial) it throws on the main loop, or on a
/// thread of its own.
/// </summary>
public sealed class CrashTest(GameRuntime runtime, CrashTest.Place place) : IRuntimeSystem
{
    public enum Place
    {
        Main,
        Worker,
    }

    /// <summary>Seconds in a scene after start-up before the crash.</summary>
    public const double Delay = 3;

    // The start-up scenes: app and game initialisation, the loading screen.
    private const int FirstPlayedScene = 3;

    private double? _since;
    private bool _done;

    public static Place? Parse(string value) => value switch
    {
        "main" => Place.Main,
        "worker" => Place.Worker,
        _ => null,
    };

    public void LateFrame()
    {
        if (_done || runtime.Scenes.ActiveScene.BuildIndex < FirstPlayedScene)
        {
            return;
        }

        var now = runtime.Time.UnscaledElapsedPrecise;
        _since ??= now;
        if (now - _since < Delay)
        {
            return;
        }

        _done = true;
        if (place == Place.Main)
        {
            throw new InvalidOperationException("A crash on the main loop, asked for by --crash-test main");
        }

        var thread = new Thread(static () => throw new InvalidOperationException("A crash on a worker thread, asked for by --crash-test worker")) { Name = "crash-test", IsBackground = true };
        thread.Start();
    }
}
