using Coldreef.Platform.Rendering;
using StbImageSharp;

namespace Coldreef.Render.Tests.Game;

/// <summary>
/// The executable in its window, typed into through the X server a few milliseconds a key, faster
/// than its frames come: every character, editing key and selection key lands in the field in order.
/// </summary>
public sealed class TypingRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private static readonly Color CardColor = new(0.08f, 0.14f, 0.22f, 0.92f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-typing-" + Guid.NewGuid().ToString("N"));

    public TypingRenderTests() => Directory.CreateDirectory(_data);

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
    public void Keys_typed_into_the_friend_search_faster_than_the_frames_all_land_in_order_with_the_selection_keys()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, openFeature: VarnokLib.SharedLogic.Defs.FeatureType.Friends);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        var menuButton = screen.FromTopRight(-155, -60);
        bool Port(ImageResult image) => WindowDriver.Near(WindowDriver.PixelAt(image, menuButton), HeaderColor);
        game.WaitFor(Port, "the port's menu button", settle: true);

        // "Friends", 190 from the right and 485 above the bottom; its screen's search column at the lower right.
        bool Friends(ImageResult image) => RenderProcess.Count(image, screen.Area(530f, -240f, 700f, 300f), c => RenderProcess.Near(c, CardColor, 0.08f)) > 8000;
        game.ClickFromCentreUntil(450, -35, Friends, "the friends screen", untaken: Port);
        game.WaitFor(Friends, "the friends screen", settle: true);

        // The search field: a click focuses it, and two first keys show it took the keys.
        game.ClickFromCentre(420, -100);
        WindowDriver.Tool("xdotool", "windowfocus", "--sync", game.Window);
        WindowDriver.Tool("xdotool", "type", "MW");
        game.WaitFor(image => Ink(game, image) > 20, "the first keys in the search field");

        // Each burst 5 ms a key, far faster than frames, and each search tells what it was given: the field
        // held exactly the text typed. First the first keys selected and typed over and a backspace; then,
        // clicked again and a key typed, Home and Shift+End over it all and a word typed over the selection, a step back, a
        // backspace and three more characters. (A type takes the rest of its command as text, so each goes
        // alone; within a burst no key comes twice, since the window library drops a second press of one
        // key that the X server stamps with the same millisecond, as it may when it falls behind; and each
        // search's keys are fewer than the sixteen presses the window library keeps between two frames.)
        var log = Path.Combine(_data, "Logs", "coldreef.log");
        Search(game, log, 1, "SaltyDo", "key ctrl+a", "type SaltyDog", "key BackSpace");
        var typed = Ink(game, game.WaitFor(_ => true, "the field after the search"));
        game.ClickFromCentre(420, -100);
        WindowDriver.Tool("xdotool", "type", "Q");
        game.WaitFor(image => Ink(game, image) > typed + 15, "a key in the search field clicked again");
        Search(game, log, 2, "Bluefx-zn", "key Home shift+End", "type Bluefin", "key Left BackSpace", "type x-z");
    }

    private const string Searched = "Not a short player id: ";

    private static void Search(WindowDriver game, string log, int count, string expected, params string[] bursts)
    {
        foreach (var burst in bursts)
        {
            var words = burst.Split(' ');
            WindowDriver.Tool("xdotool", [words[0], "--delay", "5", .. words[1..]]);
        }

        if (count == 2)
        {
            game.TakeWhen("friends-search-typed.png", image => Ink(game, image) > 200, "the typed search");
        }

        game.Click(game.Screen.FromCentre(800, -100));
        Assert.True(Coldreef.Testing.FileWait.Until(Path.GetDirectoryName(log)!, () => game.HasExited || Searches(log).Count >= count, TimeSpan.FromSeconds(60), game.Process),
            "search " + count + " did not run");
        Assert.Equal(expected, Searches(log)[count - 1]);
    }

    private static List<string> Searches(string log) =>
        Lines(log).Where(l => l.Contains(Searched, StringComparison.Ordinal)).Select(l => l[(l.IndexOf(Searched, StringComparison.Ordinal) + Searched.Length)..].Trim()).ToList();

    /// <summary>The dark pixels of typed text in the search field, 520 by 70 at (420, -100).</summary>
    private static int Ink(WindowDriver game, ImageResult image) =>
        RenderProcess.Count(image, game.Screen.Area(420f, -100f, 480f, 50f), c => c.R < 0.3f && c.G < 0.3f && c.B < 0.35f);

    private static List<string> Lines(string log)
    {
        if (!File.Exists(log))
        {
            return [];
        }

        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n').ToList();
    }
}
