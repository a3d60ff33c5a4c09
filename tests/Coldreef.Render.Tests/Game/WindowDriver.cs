using System.Diagnostics;
using System.Globalization;
using Coldreef.Testing;
using Coldreef.Platform.Rendering;
using StbImageSharp;

namespace Coldreef.Render.Tests.Game;

/// <summary>
/// The executable in its window on a data folder, played through the X server with xdotool and
/// photographed with ImageMagick; puts the pointer back and ends the game when disposed.
/// </summary>
public sealed class WindowDriver : IDisposable
{
    private readonly Process _game;
    private readonly string _shot = Path.Combine(Path.GetTempPath(), "coldreef-render-driver-" + Guid.NewGuid().ToString("N") + ".png");
    private readonly string _pointer;
    // The game's last lines, told when it exits unasked.
    private readonly Queue<string> _output = new();

    public WindowDriver(string data, params string[] options)
    {
        _pointer = Tool("xdotool", "getmouselocation", "--shell");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coldreef.dll"));
        psi.ArgumentList.Add("--data");
        psi.ArgumentList.Add(data);
        foreach (var option in options)
        {
            psi.ArgumentList.Add(option);
        }

        _game = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        _game.OutputDataReceived += (_, e) => Keep(e.Data);
        _game.ErrorDataReceived += (_, e) => Keep(e.Data);
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
        Window = Tool("xdotool", "search", "--sync", "--onlyvisible", "--pid", _game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Screen = WindowScreen.Of(Window);
    }

    public string Window { get; }

    public WindowScreen Screen { get; }

    public bool HasExited => _game.HasExited;

    /// <summary>The game's process, for a wait that must also end when it exits.</summary>
    public Process Process => _game;

    public int ExitCode => _game.ExitCode;

    /// <summary>Waits for the game to exit, a quiet machine's <paramref name="timeout"/> stretched on a busy one.</summary>
    public bool WaitForExit(TimeSpan timeout) => new Deadline(timeout).ForExit(_game);

    public void Dispose()
    {
        var at = _pointer.Split('\n').Where(l => l.StartsWith("X=", StringComparison.Ordinal) || l.StartsWith("Y=", StringComparison.Ordinal)).Select(l => l[2..].Trim()).ToArray();
        if (at.Length == 2)
        {
            Tool("xdotool", "mousemove", at[0], at[1]);
        }

        if (!_game.HasExited)
        {
            _game.Kill(entireProcessTree: true);
            _game.WaitForExit();
        }

        _game.Dispose();
        File.Delete(_shot);
    }

    /// <summary>Clicks a point of the reference canvas given from its middle, y up.</summary>
    public void ClickFromCentre(float x, float y)
    {
        var (px, py) = Screen.FromCentre(x, y);
        Tool("xdotool", "mousemove", "--window", Window, px.ToString(CultureInfo.InvariantCulture), py.ToString(CultureInfo.InvariantCulture));
        Tool("xdotool", "click", "1");
    }

    /// <summary>Moves the pointer to a point of the window and presses and releases the button with nothing between.</summary>
    public void Click((int X, int Y) at)
    {
        Tool("xdotool", "mousemove", "--window", Window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture));
        Tool("xdotool", "click", "1");
    }

    /// <summary>Taps keys into the window (xdotool key names).</summary>
    public void Key(params string[] keys) => Tool("xdotool", ["key", "--window", Window, .. keys]);

    /// <summary>Pixel at x from the left and y from the top of the image.</summary>
    public static Color PixelAt(ImageResult image, (int X, int Y) at) => RenderProcess.Pixel(image, at.X, image.Height - 1 - at.Y);

    /// <summary>Whether two colours are within 0.12 summed over the channels: a drawn flat colour under compression and blending.</summary>
    public static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 0.12f;

    /// <summary>
    /// Drags with the left button between two points of the reference canvas given from its middle, y up.
    /// The pointer goes down, then along in steps a few milliseconds apart, so that the game sees it
    /// pressed at the start and moved while pressed in frames of their own (input pacing of the gesture,
    /// not a wait for a state). It is let go once the window shows what the drag moved (<paramref name="moved"/>),
    /// so that the game took the drag before the release.
    /// </summary>
    public void DragFromCentre(float fromX, float fromY, float toX, float toY, Func<ImageResult, bool> moved, string what)
    {
        var (x0, y0) = Screen.FromCentre(fromX, fromY);
        var (x1, y1) = Screen.FromCentre(toX, toY);
        // A game slowed by a busy machine may take the press and every move in one frame, and so see no
        // drag at all: then the gesture is made again at a slower pace, its steps a frame's time or more apart.
        for (var attempt = 0; ; attempt++)
        {
            var last = attempt == DragPaces.Length - 1;
            Tool("xdotool", "mousemove", "--window", Window, x0.ToString(CultureInfo.InvariantCulture), y0.ToString(CultureInfo.InvariantCulture));
            Tool("xdotool", "mousedown", "1");
            try
            {
                for (var i = 1; i <= DragSteps; i++)
                {
                    Thread.Sleep(DragPaces[attempt]);
                    var x = x0 + ((x1 - x0) * i / DragSteps);
                    var y = y0 + ((y1 - y0) * i / DragSteps);
                    Tool("xdotool", "mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
                }

                if (Poll(moved, what, Deadline.In(last ? 30 : 10), settle: false, fail: last) is not null)
                {
                    return;
                }
            }
            finally
            {
                Tool("xdotool", "mouseup", "1");
            }
        }
    }

    // The drag's steps: how many, and the pause before each (a gesture's pace, not a wait for the game).
    private const int DragSteps = 6;
    private static readonly TimeSpan[] DragPaces = [TimeSpan.FromMilliseconds(20), TimeSpan.FromMilliseconds(250), TimeSpan.FromSeconds(1)];

    /// <summary>
    /// Presses the left button at a point of the window and lets it go a moment later, as a finger does:
    /// the pointer stands at the point, then the button goes down and up, each a short pause after the last
    /// (input pacing of the gesture, not a wait for a state).
    /// </summary>
    public void Press((int X, int Y) at) => Press(at, PressStep);

    private void Press((int X, int Y) at, TimeSpan step)
    {
        Tool("xdotool", "mousemove", "--window", Window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(step);
        Tool("xdotool", "mousedown", "1");
        Thread.Sleep(step);
        Tool("xdotool", "mouseup", "1");
    }

    private static readonly TimeSpan PressStep = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// The pause before the press and before the release of each attempt of a click or press (the first click has none).
    /// A game slowed by a busy machine may take the press and the release in one frame, and so see no click: then
    /// the gesture is made again at a slower pace, the button held a frame's time or more, stretched with the load.
    /// </summary>
    private static TimeSpan Pace(int attempt, TimeSpan least) =>
        TimeSpan.FromTicks(Math.Max(least.Ticks, (long)(ClickPaces[Math.Min(attempt, ClickPaces.Length) - 1].Ticks * Deadline.Busy)));

    private static readonly TimeSpan[] ClickPaces = [TimeSpan.Zero, TimeSpan.FromMilliseconds(250), TimeSpan.FromSeconds(1)];

    /// <summary>
    /// Clicks a point of the window and waits for the frame to show what the click leads to
    /// (<paramref name="shown"/>). A click that the game did not take (a screen still fading in takes
    /// none) leaves the screen as it was: while <paramref name="untaken"/> still holds a while after
    /// a click and <paramref name="shown"/> does not, the point is clicked again, the button held longer (up to three clicks in all). Returns the frame that showed it.
    /// </summary>
    public ImageResult ClickUntil((int X, int Y) at, Func<ImageResult, bool> shown, string what, Func<ImageResult, bool> untaken, int seconds = 60) =>
        GestureUntil(attempt => ClickAt(at, Pace(attempt, TimeSpan.Zero)), shown, what, untaken, seconds);

    private void ClickAt((int X, int Y) at, TimeSpan pace)
    {
        if (pace > TimeSpan.Zero)
        {
            Press(at, pace);
        }
        else
        {
            Click(at);
        }
    }

    /// <summary><see cref="ClickUntil((int X, int Y), Func{ImageResult, bool}, string, Func{ImageResult, bool}, int)"/> with a <see cref="Press"/>.</summary>
    public ImageResult PressUntil((int X, int Y) at, Func<ImageResult, bool> shown, string what, Func<ImageResult, bool> untaken, int seconds = 60) =>
        GestureUntil(attempt => Press(at, Pace(attempt, PressStep)), shown, what, untaken, seconds);

    private ImageResult GestureUntil(Action<int> gesture, Func<ImageResult, bool> shown, string what, Func<ImageResult, bool> untaken, int seconds)
    {
        var deadline = Deadline.In(seconds);
        for (var attempt = 1; ; attempt++)
        {
            gesture(attempt);
            var again = new Deadline(Reclick);
            var image = Poll(shown, what, deadline, settle: false, until: attempt < Attempts ? image => again.Passed && untaken(image) : null);
            if (image is not null)
            {
                return image;
            }

            Console.WriteLine($"render test: the input for {what} was not taken; giving it again");
        }
    }

    // At most so many clicks for one wait: one not taken may be followed by another, not by a stream of them.
    private const int Attempts = 3;

    /// <summary><see cref="ClickUntil((int X, int Y), Func{ImageResult, bool}, string, Func{ImageResult, bool}, int)"/> at a point of the reference canvas given from its middle, y up.</summary>
    public ImageResult ClickFromCentreUntil(float x, float y, Func<ImageResult, bool> shown, string what, Func<ImageResult, bool> untaken, int seconds = 60) =>
        ClickUntil(Screen.FromCentre(x, y), shown, what, untaken, seconds);

    // How long a click may go without effect before it counts as not taken: far longer than a frame
    // and the 0.25 s fades, so a taken click has shown its first sign by then (stretched on a busy
    // machine, whose slow frames show it later: a click given again there could undo the first).
    private static readonly TimeSpan Reclick = TimeSpan.FromSeconds(4);

    private void Keep(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.Enqueue(line);
            if (_output.Count > 40)
            {
                _output.Dequeue();
            }
        }
    }

    /// <summary>
    /// Waits for the frame a shot is for: looks at the window until <paramref name="ready"/> holds, and
    /// keeps that very frame as artifacts/render/<paramref name="artifact"/>. The condition must hold for
    /// <see cref="Settle"/> on every look before the frame is kept, so that a window caught fading in is
    /// kept once it stands; without <paramref name="settle"/> (a moment that passes within that time) the first frame on which it holds is kept.
    /// Fails past <paramref name="seconds"/>, keeping the last frame as a timeout artifact.
    /// </summary>
    public ImageResult TakeWhen(string artifact, Func<ImageResult, bool> ready, string what, int seconds = 60, bool settle = true)
    {
        var image = Poll(ready, what, Deadline.In(seconds), settle)!;
        RenderProcess.KeepArtifact(_shot, artifact);
        return image;
    }

    /// <summary>
    /// <see cref="TakeWhen"/> for a shot on which a test asserts several things: looks at the window until
    /// every assertion of <paramref name="assert"/> passes on one frame (and has for <see cref="Settle"/>),
    /// and keeps and returns that frame. Past <paramref name="seconds"/> the last frame is kept under the
    /// artifact's name (and as a timeout artifact) and the test fails with the message of the assertion that failed on it.
    /// </summary>
    public ImageResult TakeWhenPassing(string artifact, string what, Action<ImageResult> assert, int seconds = 60)
    {
        Exception? failed = null;
        bool Passes(ImageResult image)
        {
            try
            {
                assert(image);
                return true;
            }
            catch (Xunit.Sdk.XunitException e)
            {
                failed = e;
                return false;
            }
        }

        try
        {
            var image = Poll(Passes, what, Deadline.In(seconds), settle: true)!;
            RenderProcess.KeepArtifact(_shot, artifact);
            return image;
        }
        catch (Xunit.Sdk.XunitException) when (failed is not null && File.Exists(_shot) && !_game.HasExited)
        {
            RenderProcess.KeepArtifact(_shot, artifact);
            throw new Xunit.Sdk.XunitException($"Timed out waiting for {what}; on the last frame: {failed.Message}");
        }
    }

    /// <summary>
    /// Looks at the window until <paramref name="condition"/> holds on a frame (with <paramref name="settle"/>,
    /// has held for <see cref="Settle"/>: a button to click is then no longer fading in), and returns that frame; fails past <paramref name="seconds"/>.
    /// </summary>
    public ImageResult WaitFor(Func<ImageResult, bool> condition, string what, int seconds = 90, bool settle = false) =>
        Poll(condition, what, Deadline.In(seconds), settle)!;

    /// <summary>
    /// How long the condition of a kept frame must have held, on every look: longer than the interface's
    /// fades and panel switches (0.25 s of real time, during which the new panel takes no clicks), so the
    /// frame kept shows the window standing, not half faded in. Stretched on a busy machine as a
    /// deadline is (<see cref="Deadline"/>): its slow frames fade in over more of the wall clock.
    /// </summary>
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(0.3);

    // Between two looks at the window in a wait: the pace of polling, not a wait for a state.
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Grabs the window until <paramref name="ready"/> holds (with <paramref name="settle"/>, for
    /// <see cref="Settle"/> on every grab), and returns that frame; returns null once <paramref name="until"/> holds on a frame first.
    /// Fails when the game exits, and past the deadline unless told not to <paramref name="fail"/> (then null).
    /// </summary>
    private ImageResult? Poll(Func<ImageResult, bool> ready, string what, Deadline deadline, bool settle, Func<ImageResult, bool>? until = null, bool fail = true)
    {
        Deadline? held = null;
        while (true)
        {
            if (_game.HasExited)
            {
                _game.WaitForExit();
                if (File.Exists(_shot))
                {
                    RenderProcess.KeepArtifact(_shot, "exited-" + ArtifactWords(what) + ".png");
                }

                string told;
                lock (_output)
                {
                    told = string.Join('\n', _output);
                }

                Assert.Fail($"the game exited ({_game.ExitCode}) waiting for {what}; its last lines:\n{told}");
            }

            var look = new Deadline(Settle);
            var image = Grab();
            if (ready(image))
            {
                held ??= look;
                if (!settle || held.Passed)
                {
                    return image;
                }
            }
            else
            {
                held = null;
                if (until?.Invoke(image) == true)
                {
                    return null;
                }
            }

            if (deadline.Passed)
            {
                if (!fail)
                {
                    return null;
                }

                RenderProcess.KeepArtifact(_shot, "timeout-" + ArtifactWords(what) + ".png");
                Assert.Fail("Timed out waiting for " + what + " (" + deadline + ")");
            }

            Thread.Sleep(Interval);
        }
    }

    private static string ArtifactWords(string what) => string.Join('-', what.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    private ImageResult Grab()
    {
        Tool("import", "-window", Window, "png:" + _shot);
        return ImageResult.FromMemory(File.ReadAllBytes(_shot), ColorComponents.RedGreenBlueAlpha);
    }

    public static string Tool(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var process = Process.Start(psi) ?? throw new InvalidOperationException(file + " did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!Deadline.In(60).ForExit(process))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish.");
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} exited with {process.ExitCode}: {stderr.Result}");
        }

        return stdout.Result;
    }
}

/// <summary>The window's size and where reference-canvas points (1920×1080, y up from the middle) land in it.</summary>
public readonly record struct WindowScreen(int Width, int Height)
{
    private float Scale => Math.Min(Width / 1920f, Height / 1080f);

    public static WindowScreen Of(string window)
    {
        var shell = WindowDriver.Tool("xdotool", "getwindowgeometry", "--shell", window);
        int Read(string name) => int.Parse(shell.Split('\n').First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return new WindowScreen(Read("WIDTH"), Read("HEIGHT"));
    }

    public (int X, int Y) FromCentre(float x, float y) => ((int)((Width / 2f) + (x * Scale)), (int)((Height / 2f) - (y * Scale)));

    public (int X, int Y) FromTopRight(float x, float y) => ((int)(Width + (x * Scale)), (int)(-y * Scale));

    public (int X, int Y) FromTop(float x, float y) => ((int)((Width / 2f) + (x * Scale)), (int)(-y * Scale));

    public (int X, int Y) FromBottomRight(float x, float y) => ((int)(Width + (x * Scale)), (int)(Height - (y * Scale)));

    /// <summary>The window's pixels (bottom-left origin) of a box centred x from the middle and y below the top.</summary>
    public Platform.Ui.Rect AreaBelowTop(float x, float y, float width, float height)
    {
        var (cx, cy) = FromTop(x, -y);
        return new Platform.Ui.Rect(cx - (width * Scale / 2f), Height - cy - (height * Scale / 2f), width * Scale, height * Scale);
    }

    /// <summary>The window's pixels (bottom-left origin) of a box centred at (x, y) from the middle, y up.</summary>
    public Platform.Ui.Rect Area(float x, float y, float width, float height)
    {
        var cx = (Width / 2f) + (x * Scale);
        var cy = (Height / 2f) + (y * Scale);
        return new Platform.Ui.Rect(cx - (width * Scale / 2f), cy - (height * Scale / 2f), width * Scale, height * Scale);
    }
}
