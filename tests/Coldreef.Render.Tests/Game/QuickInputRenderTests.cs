using Coldreef.Platform.Rendering;
using StbImageSharp;

namespace Coldreef.Render.Tests.Game;

/// <summary>
/// The executable in its window, played through the X server with clicks and key taps that are
/// pressed and released at once (xdotool), shorter than any frame: each must still count.
/// </summary>
public sealed class QuickInputRenderTests : IDisposable
{
    private static readonly Color FrameColor = new(0.09f, 0.16f, 0.25f, 1f);
    private static readonly Color ConfirmColor = new(0.16f, 0.55f, 0.3f, 1f);
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private static readonly Color SkipColor = new(0.16f, 0.21f, 0.29f, 1f);
    private static readonly Color ClaimColor = new(0.19f, 0.53f, 0.24f, 1f);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-input-" + Guid.NewGuid().ToString("N"));
    private WindowDriver? _game;

    public QuickInputRenderTests() => Directory.CreateDirectory(_data);


    public void Dispose()
    {
        _game?.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [RenderFact]
    public void A_zero_length_click_accepts_the_terms_and_two_key_taps_in_a_row_both_count()
    {
        RenderProcess.RequireDisplay();
        WindowDriver.Tool("xdotool", "version");
        WindowDriver.Tool("import", "-version");
        // A player past the first start whose consent was taken back: the window asks again, then shows the port.
        ReturningPlayer.Prepare(_data, consented: false);
        _game = new WindowDriver(_data);
        var window = _game.Window;
        var screen = _game.Screen;

        // The consent: a click pressed and released at once on Accept accepts (the choice is stored).
        var accept = screen.FromCentre(210, -195);
        _game.WaitFor(image => Near(Pixel(image, accept), ConfirmColor), "the consent window's Accept", settle: true);
        _game.Click(accept);
        _game.WaitFor(_ => Accepted(), "the consent to be stored");

        // The port: the menu button opens the side menu.
        var menuButton = screen.FromTopRight(-155, -60);
        _game.WaitFor(image => Near(Pixel(image, menuButton), HeaderColor), "the port's menu button", settle: true);
        // Between the Battles and Settings buttons (below the player's name and ids).
        var sideMenu = screen.FromTopRight(-280, -850);
        _game.Click(menuButton);
        // Each wait before an input is settled: one frame can match a pixel in passing (a window fading in or
        // out), and input given then goes astray (once the back key, given too early, quit the game).
        _game.WaitFor(image => Near(Pixel(image, sideMenu), FrameColor), "the side menu", settle: true);

        // Two instant taps of the back key in one frame: the first closes the side menu, the
        // second, at the root of the port, offers to leave.
        WindowDriver.Tool("xdotool", "windowfocus", window);
        // A few milliseconds apart (the window system drops a second press of the same moment), well within one frame.
        WindowDriver.Tool("xdotool", "key", "--delay", "6", "Escape", "Escape");
        var dialog = screen.FromCentre(-455, -120);
        _game.WaitFor(image => Near(Pixel(image, dialog), FrameColor) && !Near(Pixel(image, sideMenu), FrameColor), "the leave dialog with the side menu closed", settle: true);

        // Leave, on the right, quits the game.
        _game.Click(screen.FromCentre(210, -190));
        Assert.True(_game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not quit on Leave");
        Assert.Equal(0, _game.ExitCode);
    }

    [RenderFact]
    public void A_new_player_who_skips_the_controls_tutorial_sees_the_won_result_with_its_rewards_and_no_lost_connection()
    {
        RenderProcess.RequireDisplay();
        _game = new WindowDriver(_data);
        var screen = _game.Screen;
        var accept = screen.FromCentre(210, -195);
        _game.WaitFor(image => Near(Pixel(image, accept), ConfirmColor), "the consent window's Accept", settle: true);
        _game.Click(accept);

        // The tutorial battle's skip button at the top left, then the result screen's claim button.
        var skip = screen.FromCentre(-900, 495);
        bool Skip(ImageResult image) => Near(Pixel(image, skip), SkipColor);
        _game.WaitFor(Skip, "the tutorial's skip button", 180, settle: true);
        var claim = screen.FromCentre(-120, -285);
        _game.ClickUntil(skip, image => Near(Pixel(image, claim), ClaimColor), "the result's claim button", untaken: Skip);

        // The title in gold above the rewards; the corner where the ping stood shows nothing red.
        // The shot is taken once the result stands, its claim button and title drawn.
        var shot = _game.TakeWhen("result.png", image => Near(Pixel(image, claim), ClaimColor) && Count(image, screen.AreaBelowTop(0, 142, 390, 90), c => c.R > 0.8f && c.G > 0.65f && c.B < 0.4f) > 500, "the result's title over its claim button");
        Assert.True(Count(shot, screen.AreaBelowTop(0, 142, 390, 90), c => c.R > 0.8f && c.G > 0.65f && c.B < 0.4f) > 500, "no gold title");
        Assert.True(Count(shot, screen.AreaBelowTop(840, 104, 240, 40), c => c.R > 0.7f && c.G < 0.3f && c.B < 0.3f) < 5, "the result reports a lost connection");
    }

    [RenderFact]
    public void A_returning_player_whose_ship_battle_tutorial_is_current_starts_in_its_battle_drawn_with_water_islands_and_the_hud()
    {
        // Only the allied side and the clock show while the player sails to the first point; the
        // tutorial's dialog under them covers the ships rows.
        var (frame, window) = EnterBattle(battleTutorial: true, "battle-tutorial-frame.png", (shot, screen) =>
        {
            AssertDrawnBattle(shot, screen);
            Assert.True(Count(shot, screen.AreaBelowTop(-TeamOffset, 40, 400, 26), AllyBlue) > 20, "no allied score bar");
            Assert.True(Count(shot, screen.AreaBelowTop(0, 40, 130, 40), Light) > 30, "the clock shows no digits");
        });

        // Taken as soon as the battle is drawn under its running clock: the enemies have not come yet.
        Assert.True(Count(frame, window.AreaBelowTop(TeamOffset, 40, 400, 26), EnemyRed) < 5, "the enemy side shows before the enemies came");
    }

    [RenderFact]
    public void Past_both_tutorials_the_ports_battle_button_leads_into_a_matchmade_battle_with_its_ships_points_a_b_c_and_the_clock_between_the_score_bars()
    {
        // Both teams' rows of ship icons, the clock's digits between the score bars, and a badge for
        // each of the points A, B and C under them, its pale face clear of the clock.
        EnterBattle(battleTutorial: false, "battle-frame.png", (shot, screen) =>
        {
            AssertDrawnBattle(shot, screen);
            Assert.True(Count(shot, screen.AreaBelowTop(-TeamOffset, 110, 400, 24), AllyBlue) > 20, "no allied ship icons");
            Assert.True(Count(shot, screen.AreaBelowTop(TeamOffset, 110, 400, 24), EnemyRed) > 20, "no enemy ship icons");
            Assert.True(Count(shot, screen.AreaBelowTop(0, 40, 130, 40), Light) > 30, "the clock shows no digits");
            foreach (var x in new[] { -56, 0, 56 })
            {
                var face = Count(shot, screen.AreaBelowTop(x, 164, 28, 28), Pale);
                var letter = Count(shot, screen.AreaBelowTop(x, 164, 20, 20), c => !Pale(c));
                Assert.True(face > 40 && letter > 4, $"the badge at {x} shows {face} face and {letter} letter pixels");
            }
        });
    }

    // The team panels' centres from the middle of the reference canvas.
    private const int TeamOffset = 300;

    /// <summary>
    /// A returning player starts the game: with the ship-battle tutorial current the start-up leads
    /// into its battle, else the player presses "Battle" in the port. Once the battle has started, the
    /// window is taken when its frame passes <paramref name="assert"/> and kept under <paramref name="artifact"/>.
    /// </summary>
    private (ImageResult Shot, WindowScreen Screen) EnterBattle(bool battleTutorial, string artifact, Action<ImageResult, WindowScreen> assert)
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, battleTutorialCurrent: battleTutorial);
        _game = new WindowDriver(_data);
        var screen = _game.Screen;
        var menuButton = screen.FromTopRight(-155, -60);
        var log = Path.Combine(_data, "Logs", "coldreef.log");
        if (!battleTutorial)
        {
            _game.WaitFor(image => Near(Pixel(image, menuButton), HeaderColor), "the port's menu button", settle: true);
            PressBattle(screen, menuButton);
        }

        Assert.True(Coldreef.Testing.FileWait.Until(Path.GetDirectoryName(log)!, () => _game.HasExited || LogSays(log, "The battle starts on "), TimeSpan.FromMinutes(2), _game.Process),
            "the battle did not start");
        Assert.False(_game.HasExited, "the game ended before the battle started");

        // The ships sail out under the running clock: the frame is taken once the battle and its hud are drawn.
        return (_game.TakeWhenPassing(artifact, "the battle drawn with its hud", shot => assert(shot, screen), 60), screen);
    }

    [RenderFact]
    public void A_player_with_two_ships_in_the_port_meets_the_battle_on_the_start_panel_with_both_cards_the_countdown_and_the_battle_button()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, secondShip: true);
        _game = new WindowDriver(_data);
        var screen = _game.Screen;
        var menuButton = screen.FromTopRight(-155, -60);
        _game.WaitFor(image => Near(Pixel(image, menuButton), HeaderColor), "the port's menu button", settle: true);
        PressBattle(screen, menuButton);

        // The start panel: its battle button under the row of the five port slots.
        _game.WaitFor(image => Near(Pixel(image, screen.FromCentre(-150, -250)), SpawnColor), "the start panel's battle button", seconds: 120);
        // The two ships' cards show their pictures (neutral grey hulls, where the sea is blue); the three other slots show none.
        // The battle's loading screen fades out over the panel first: the countdown shows once it has gone.
        int Hull(ImageResult image, int slot) => Count(image, screen.AreaBelowTop((slot - 2) * 251, 502, 200, 100),
            c => Math.Abs(c.R - c.B) < 0.06f && Math.Abs(c.R - c.G) < 0.06f && c.R > 0.2f && c.R < 0.5f);
        // The shot is taken once the loading screen has gone from all of it.
        static bool Olive(Color c) => c.R > c.B + 0.15f && c.G > c.B + 0.1f;
        _game.TakeWhenPassing("battle-start-panel.png", "the start panel's cards and countdown past the loading screen", shot =>
        {
            var hulls = Enumerable.Range(0, 5).Select(slot => Hull(shot, slot)).ToArray();
            Assert.True(hulls[0] > 40 && hulls[1] > 40 && hulls.Skip(2).All(h => h < 10), $"grey hull pixels per slot: {string.Join(", ", hulls)}");

            // The chosen card is the port's ship (the second, bought and chosen there last), framed in gold;
            // the countdown's digits read in yellow above the row.
            var chosen = Count(shot, screen.AreaBelowTop(-251, 520, 250, 215), Olive);
            var other = Count(shot, screen.AreaBelowTop(-502, 520, 250, 215), Olive);
            Assert.True(chosen > 5 * Math.Max(other, 10), $"the chosen card is not marked: {chosen} gold pixels against {other}");
            Assert.True(Count(shot, screen.AreaBelowTop(0, 290, 160, 60), Gold) > 30, "no countdown");
        }, 60);
    }

    private static readonly Color SpawnColor = new(0.16f, 0.55f, 0.32f, 1f);

    private static bool Gold(Color c) => c.R > 0.6f && c.G > 0.45f && c.B < 0.35f && c.R > c.B + 0.3f;

    /// <summary>The port's Battle; it may not take clicks for the first moments of the port, so it is pressed again until the port goes.</summary>
    private void PressBattle(WindowScreen screen, (int X, int Y) menuButton)
    {
        for (var attempt = 1; ; attempt++)
        {
            _game!.Click(screen.FromBottomRight(-190, 150));
            try
            {
                _game.WaitFor(image => !Near(Pixel(image, menuButton), HeaderColor), "the port to give way to the battle's loading", seconds: 10);
                return;
            }
            catch (Xunit.Sdk.FailException) when (attempt < 5)
            {
            }
        }
    }

    /// <summary>The sea fills the lower middle of the view; the frame is a drawn scene, not one flat colour.</summary>
    private static void AssertDrawnBattle(ImageResult shot, WindowScreen screen)
    {
        var sea = Pixel(shot, screen.FromCentre(0, -300));
        Assert.True(sea.B > sea.R, $"sea {sea}");
        var distinct = new HashSet<(int, int, int)>();
        for (var x = 0; x < shot.Width; x += 16)
        {
            for (var y = 0; y < shot.Height; y += 16)
            {
                var c = Pixel(shot, (x, y));
                distinct.Add(((int)(c.R * 16), (int)(c.G * 16), (int)(c.B * 16)));
            }
        }

        Assert.True(distinct.Count > 40, $"only {distinct.Count} colours in the battle frame");
    }

    private static int Count(ImageResult image, Platform.Ui.Rect area, Func<Color, bool> match) => RenderProcess.Count(image, area, match);

    private static bool Light(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;

    private static bool Pale(Color c) => c.R > 0.8f && c.G > 0.8f && c.B > 0.85f;

    private static bool AllyBlue(Color c) => c.B > 0.7f && c.B > c.R + 0.35f;

    private static bool EnemyRed(Color c) => c.R > 0.7f && c.R > c.B + 0.35f && c.R > c.G + 0.3f;

    private static bool LogSays(string log, string text)
    {
        if (!File.Exists(log))
        {
            return false;
        }

        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
    }

    private bool Accepted()
    {
        var preferences = Path.Combine(_data, "preferences.json");
        return File.Exists(preferences) && File.ReadAllText(preferences).Replace(" ", string.Empty, StringComparison.Ordinal).Contains("\"accepted_GDPR\":1", StringComparison.Ordinal);
    }

    private static Color Pixel(ImageResult image, (int X, int Y) at) => WindowDriver.PixelAt(image, at);

    private static bool Near(Color a, Color b) => WindowDriver.Near(a, b);
}
