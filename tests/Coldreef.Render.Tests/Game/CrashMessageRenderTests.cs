using Coldreef.Platform.Rendering;
using StbImageSharp;

namespace Coldreef.Render.Tests.Game;

/// <summary>
/// The executable in its window: a crash on a worker thread a few seconds into the port ends in the
/// window's own message (title, the report's path, a Quit button); Quit ends the game with the
/// crash's exit code and the report is in the data folder.
/// </summary>
public sealed class CrashMessageRenderTests : IDisposable
{
    private static readonly Color Panel = new(36 / 255f, 46 / 255f, 62 / 255f, 1f);
    private static readonly Color Title = new(1f, 210 / 255f, 120 / 255f, 1f);
    private static readonly Color QuitButton = new(64 / 255f, 96 / 255f, 150 / 255f, 1f);
    private static readonly Color QuitButtonUnderPointer = new(90 / 255f, 130 / 255f, 190 / 255f, 1f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-crash-" + Guid.NewGuid().ToString("N"));

    public CrashMessageRenderTests() => Directory.CreateDirectory(_data);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [RenderFact]
    public void A_crash_in_the_port_shows_its_message_in_the_window_and_Quit_ends_the_game()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data);
        using var game = new WindowDriver(_data, "--crash-test", "worker");
        var screen = game.Screen;
        var middle = screen.Area(0f, 0f, 1200f, 360f);
        bool Message(ImageResult image) =>
            RenderProcess.Count(image, middle, c => RenderProcess.Near(c, Panel, 0.03f)) > 20000
            && RenderProcess.Count(image, screen.Area(0f, 0f, 1350f, 450f), c => RenderProcess.Near(c, Title, 0.1f)) > 100;

        var shot = game.TakeWhen("crash-message.png", Message, "the crash message", 120);
        var button = Centre(shot, c => RenderProcess.Near(c, QuitButton, 0.03f) || RenderProcess.Near(c, QuitButtonUnderPointer, 0.03f));
        Assert.True(button is not null, "no Quit button on the message");

        game.Click(button!.Value);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "Quit did not end the game");
        Assert.Equal(3, game.ExitCode);
        var report = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(_data, "CrashReports"))));
        Assert.Contains("Where: thread 'crash-test'\n", report, StringComparison.Ordinal);
    }

    // The middle of the pixels that match, in window coordinates (y down); none when fewer than a button's worth.
    private static (int X, int Y)? Centre(ImageResult image, Func<Color, bool> match)
    {
        (long sx, long sy, long n) = (0, 0, 0);
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                if (match(RenderProcess.Pixel(image, x, y)))
                {
                    (sx, sy, n) = (sx + x, sy + y, n + 1);
                }
            }
        }

        return n < 500 ? null : ((int)(sx / n), image.Height - 1 - (int)(sy / n));
    }
}
