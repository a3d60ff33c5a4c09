using System.Diagnostics;
using System.Globalization;
using Coldreef.Platform.Rendering;
using Coldreef.Render.Tests.Game;
using StbImageSharp;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The executable in its window, played through the X server: the port's "Hangar" button opens the
/// hangar with both ships of a returning player in its list, each card with its picture, and the
/// filter, sell and slot buttons; the filter button opens the filter window; the port's
/// "Change ship" button opens the ship choice for the selected ship's slot, no ship chosen first.
/// </summary>
public sealed class HangarRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private static readonly Color CancelColor = new(0.6f, 0.2f, 0.18f, 1f);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-hangar-" + Guid.NewGuid().ToString("N"));
    private readonly string _shot = Path.Combine(Path.GetTempPath(), "coldreef-render-hangar-" + Guid.NewGuid().ToString("N") + ".png");
    private Process? _game;
    private string? _pointer;

    public HangarRenderTests() => Directory.CreateDirectory(_data);

    public void Dispose()
    {
        if (_pointer is not null)
        {
            var at = _pointer.Split('\n').Where(l => l.StartsWith("X=", StringComparison.Ordinal) || l.StartsWith("Y=", StringComparison.Ordinal)).Select(l => l[2..].Trim()).ToArray();
            if (at.Length == 2)
            {
                Tool("xdotool", "mousemove", at[0], at[1]);
            }
        }

        if (_game is { HasExited: false })
        {
            _game.Kill(entireProcessTree: true);
            _game.WaitForExit();
        }

        _game?.Dispose();
        File.Delete(_shot);
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [RenderFact]
    public void The_hangar_lists_both_ships_with_pictures_and_its_buttons_open_the_filter_and_the_ship_choice()
    {
        RenderProcess.RequireDisplay();
        _pointer = Tool("xdotool", "getmouselocation", "--shell");
        ReturningPlayer.Prepare(_data, secondShip: true);
        _game = StartGame();
        var window = Tool("xdotool", "search", "--sync", "--onlyvisible", "--pid", _game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        var screen = Screen.Of(window);
        WaitFor(window, image => Near(Pixel(image, screen.FromTopRight(-155, -60)), HeaderColor), "the port's menu button");

        // The port's Hangar button stands at (165, 275) from the bottom left of the reference canvas.
        Click(window, screen.FromCentre(165 - 960, 275 - 540));
        // The list runs along the bottom, cells 250 wide from 50 in; the sell button stands in the right column.
        var firstCell = screen.Area(-785, -385 - 6, 180, 80);
        var secondCell = screen.Area(-535, -385 - 6, 180, 80);
        WaitFor(window, image => Count(image, firstCell, Picture) > 60 && Count(image, secondCell, Picture) > 60, "both ships' pictures in the hangar list");
        Thread.Sleep(1500);
        var hangar = Take(window, "hangar-panel.png");
        Assert.True(Count(hangar, screen.Area(770, 300, 200, 40), c => Near(c, CancelColor)) > 100, "no sell button in the hangar");
        Assert.True(Count(hangar, screen.Area(770, 410, 200, 40), c => Near(c, HeaderColor)) > 100, "no filter button in the hangar");
        Assert.True(Count(hangar, screen.Area(-660, 200, 400, 300), Light) > 200, "no stat column in the hangar");

        // The filter window: a toggle per tier and per class, over the dimmed hangar.
        Click(window, screen.FromCentre(770, 410));
        var toggles = screen.Area(0, 70, 700, 60);
        WaitFor(window, image => Count(image, toggles, c => Near(c, HeaderColor)) > 400, "the filter window's tier toggles");
        Thread.Sleep(800);
        var filter = Take(window, "hangar-filter.png");
        Assert.True(Count(filter, screen.Area(0, -70, 600, 60), c => Near(c, HeaderColor)) > 300, "no class toggles in the filter window");

        // Back to the port (the back key closes the window, then leaves the hangar), then the ship choice.
        Tool("xdotool", "key", "--window", window, "Escape");
        Thread.Sleep(800);
        Tool("xdotool", "key", "--window", window, "Escape");
        WaitFor(window, image => Near(Pixel(image, screen.FromTopRight(-155, -60)), HeaderColor), "the port again");
        Thread.Sleep(1000);
        Click(window, screen.FromCentre(430 - 960, 275 - 540));
        // The first cell of the grid is the no-ship card, chosen: the selection frame's gold over it.
        var noShip = screen.Area(-545, 25, 300, 120);
        WaitFor(window, image => Count(image, noShip, Gold) > 200, "the chosen no-ship card");
        Thread.Sleep(800);
        Take(window, "hangar-change-ship.png");
    }

    private ImageResult Take(string window, string artifact)
    {
        Tool("import", "-window", window, "png:" + _shot);
        RenderProcess.KeepArtifact(_shot, artifact);
        return ImageResult.FromMemory(File.ReadAllBytes(_shot), ColorComponents.RedGreenBlueAlpha);
    }

    private static bool Light(Color c) => c.R > 0.75f && c.G > 0.75f && c.B > 0.75f;

    /// <summary>The selection's gold laid over a dark card.</summary>
    private static bool Gold(Color c) => c.R > 0.3f && c.R > c.B + 0.12f && c.G > c.B;

    /// <summary>A ship picture's steel and sand, brighter than the card grounds.</summary>
    private static bool Picture(Color c) => (c.R + c.G + c.B) / 3f > 0.35f;

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);

    private Process StartGame()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coldreef.dll"));
        psi.ArgumentList.Add("--data");
        psi.ArgumentList.Add(_data);
        var game = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private static void Click(string window, (int X, int Y) at)
    {
        Tool("xdotool", "mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture));
        Tool("xdotool", "click", "1");
    }

    private void WaitFor(string window, Func<ImageResult, bool> condition, string what, int seconds = 90)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            if (_game!.HasExited)
            {
                Assert.Fail($"the game exited ({_game.ExitCode}) waiting for {what}");
            }

            Tool("import", "-window", window, "png:" + _shot);
            var image = ImageResult.FromMemory(File.ReadAllBytes(_shot), ColorComponents.RedGreenBlueAlpha);
            if (condition(image))
            {
                return;
            }

            if (DateTime.UtcNow > deadline)
            {
                RenderProcess.KeepArtifact(_shot, "hangar-timeout-" + string.Join('-', what.Split(' ', StringSplitOptions.RemoveEmptyEntries)) + ".png");
                Assert.Fail("Timed out waiting for " + what);
            }

            Thread.Sleep(250);
        }
    }

    private static Color Pixel(ImageResult image, (int X, int Y) at) => RenderProcess.Pixel(image, at.X, image.Height - 1 - at.Y);

    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 0.12f;

    private static string Tool(string file, params string[] args)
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

    /// <summary>The window's size and where reference-canvas points (1920×1080, y up from the middle) land in it.</summary>
    private readonly record struct Screen(int Width, int Height)
    {
        private float Scale => Math.Min(Width / 1920f, Height / 1080f);

        public static Screen Of(string window)
        {
            var shell = Tool("xdotool", "getwindowgeometry", "--shell", window);
            int Read(string name) => int.Parse(shell.Split('\n').First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
            return new Screen(Read("WIDTH"), Read("HEIGHT"));
        }

        public (int X, int Y) FromCentre(float x, float y) => ((int)((Width / 2f) + (x * Scale)), (int)((Height / 2f) - (y * Scale)));

        public (int X, int Y) FromTopRight(float x, float y) => ((int)(Width + (x * Scale)), (int)(-y * Scale));

        /// <summary>The window's pixels (bottom-left origin) of a box centred at (x, y) from the middle, y up.</summary>
        public Platform.Ui.Rect Area(float x, float y, float width, float height)
        {
            var cx = (Width / 2f) + (x * Scale);
            var cy = (Height / 2f) + (y * Scale);
            return new Platform.Ui.Rect(cx - (width * Scale / 2f), cy - (height * Scale / 2f), width * Scale, height * Scale);
        }
    }
}
