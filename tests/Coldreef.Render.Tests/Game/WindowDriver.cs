using System.Diagnostics;
using System.Globalization;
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

    public WindowDriver(string data)
    {
        _pointer = Tool("xdotool", "getmouselocation", "--shell");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coldreef.dll"));
        psi.ArgumentList.Add("--data");
        psi.ArgumentList.Add(data);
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

    public int ExitCode => _game.ExitCode;

    public bool WaitForExit(TimeSpan timeout) => _game.WaitForExit(timeout);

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

    /// <summary>Drags with the left button between two points of the reference canvas given from its middle, y up.</summary>
    public void DragFromCentre(float fromX, float fromY, float toX, float toY)
    {
        var (x0, y0) = Screen.FromCentre(fromX, fromY);
        var (x1, y1) = Screen.FromCentre(toX, toY);
        Tool("xdotool", "mousemove", "--window", Window, x0.ToString(CultureInfo.InvariantCulture), y0.ToString(CultureInfo.InvariantCulture));
        Tool("xdotool", "mousedown", "1");
        for (var i = 1; i <= 10; i++)
        {
            var x = x0 + ((x1 - x0) * i / 10);
            var y = y0 + ((y1 - y0) * i / 10);
            Tool("xdotool", "mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(30);
        }

        Thread.Sleep(200);
        Tool("xdotool", "mouseup", "1");
    }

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

    public ImageResult Take(string artifact)
    {
        var image = Grab();
        RenderProcess.KeepArtifact(_shot, artifact);
        return image;
    }

    public void WaitFor(Func<ImageResult, bool> condition, string what, int seconds = 90)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            if (_game.HasExited)
            {
                _game.WaitForExit();
                if (File.Exists(_shot))
                {
                    RenderProcess.KeepArtifact(_shot, "exited-" + string.Join('-', what.Split(' ', StringSplitOptions.RemoveEmptyEntries)) + ".png");
                }

                string told;
                lock (_output)
                {
                    told = string.Join('\n', _output);
                }

                Assert.Fail($"the game exited ({_game.ExitCode}) waiting for {what}; its last lines:\n{told}");
            }

            if (condition(Grab()))
            {
                return;
            }

            if (DateTime.UtcNow > deadline)
            {
                RenderProcess.KeepArtifact(_shot, "timeout-" + string.Join('-', what.Split(' ', StringSplitOptions.RemoveEmptyEntries)) + ".png");
                Assert.Fail("Timed out waiting for " + what);
            }

            Thread.Sleep(250);
        }
    }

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
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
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
