/*
 * Runs the game in a real window on a fresh data folder and measures brightness in its frames to
 * tell a picture backdrop from a flat one. The test waits for the port, clicks through to the
 * friends screen, then compares a strip above the columns with one below them. The driver is
 * disposed when the test method ends, before Dispose deletes the folder.
 */
using Coldreef.Platform.Rendering;
using StbImageSharp;

namespace Coldreef.Render.Tests.Game;

/// <summary>
/// The executable in its window: the friends screen, opened from the port, stands on the port's
/// picture blurred and dimmed (its sky above its sea), not on a flat ground.
/// </summary>
public sealed class FrozenPanelRenderTests : IDisposable
{
    private static readonly Color HeaderColor = new(0.15f, 0.3f, 0.45f, 1f);
    private static readonly Color CardColor = new(0.08f, 0.14f, 0.22f, 0.92f);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-frozen-" + Guid.NewGuid().ToString("N"));

    public FrozenPanelRenderTests() => Directory.CreateDirectory(_data);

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
    public void The_friends_screen_stands_on_the_port_s_blurred_picture()
    {
        RenderProcess.RequireDisplay();
        ReturningPlayer.Prepare(_data, openFeature: VarnokLib.SharedLogic.Defs.FeatureType.Friends);
        using var game = new WindowDriver(_data);
        var screen = game.Screen;
        var menuButton = screen.FromTopRight(-155, -60);
        bool Port(ImageResult image) => WindowDriver.Near(WindowDriver.PixelAt(image, menuButton), HeaderColor);
        game.WaitFor(Port, "the port's menu button", settle: true);

        // Drawn at 0.92 alpha over white, the card's red of 0.08 becomes about 0.154, a shift
        // still within the 0.08 tolerance.
        bool Friends(ImageResult image) => RenderProcess.Count(image, screen.Area(530f, -240f, 700f, 300f), c => RenderProcess.Near(c, CardColor, 0.08f)) > 8000;
        game.ClickFromCentreUntil(450, -35, Friends, "the friends screen", untaken: Port);

        // The ground between the title and the columns shows the port's sky; below the columns its sea.
        game.TakeWhenPassing("friends-frozen.png", "the friends screen on the blurred port", image =>
        {
            // Checked again on this frame, since the two strips mean nothing on another screen.
            Assert.True(Friends(image), "the friends screen is not shown");
            var (sky, sea) = (Brightness(image, screen.Area(600f, 400f, 500f, 24f)), Brightness(image, screen.Area(-400f, -510f, 800f, 30f)));
            Assert.True(sky > sea + 0.04f, $"the ground is flat: {sky:0.000} above the columns, {sea:0.000} below them");
            // Contrast alone is not enough: 0.10 over 0.05 passes the check above but is too dark
            // here.
            Assert.True(sky > 0.12f, $"the port's sky is lost behind the screen: {sky:0.000}");
        });
    }

    private static float Brightness(ImageResult image, Platform.Ui.Rect area)
    {
        // Sampling every second pixel both ways reads about a quarter of the area; rows from 10.3
        // to 34.3 give 11, 13 up to 33.
        var (sum, n) = (0f, 0);
        for (var y = (int)MathF.Ceiling(area.YMin); y < (int)area.YMax; y += 2)
        {
            for (var x = (int)MathF.Ceiling(area.XMin); x < (int)area.XMax; x += 2)
            {
                var c = RenderProcess.Pixel(image, x, y);
                (sum, n) = (sum + ((c.R + c.G + c.B) / 3f), n + 1);
            }
        }

        // An area too small to hold a sample gives 0 instead of dividing by zero.
        return n == 0 ? 0f : sum / n;
    }
}
