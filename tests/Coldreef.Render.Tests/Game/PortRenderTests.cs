using MessagePack;
using Coldreef.Foundation.Runtime;
using Tools.GameSettings;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;

namespace Coldreef.Render.Tests.Game;

/// <summary>The executable itself, against its embedded services, drawing the port of a player who accepted the terms and has been through the first start.</summary>
public sealed class PortRenderTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-render-port-" + Guid.NewGuid().ToString("N"));

    public PortRenderTests()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "preferences.json"), """{"ints":{"accepted_GDPR":1},"floats":{},"strings":{}}""");
    }

    private void AsReturningPlayer() => ReturningPlayer.Prepare(_data);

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
    public void The_port_shows_the_ship_above_the_slot_row()
    {
        RenderProcess.RequireDisplay();
        AsReturningPlayer();
        var image = RenderProcess.Screenshot("Coldreef.dll", "port.png", "--data", _data, "--frames", "480");
        RenderProcess.KeepArtifact("port.png");

        // The row sits 150 reference pixels above the bottom, centred; cards 245 wide with 12 between.
        var scale = Math.Min(image.Width / 1920f, image.Height / 1080f);
        var rowY = (int)(150 * scale);
        int CardX(int index) => (int)((image.Width / 2f) + (((index - 1) * 257) * scale));
        var selectedCard = RenderProcess.Pixel(image, CardX(0) + (int)(60 * scale), rowY + (int)(20 * scale));
        var buyShip = RenderProcess.Pixel(image, CardX(1) + (int)(80 * scale), rowY + (int)(20 * scale));
        var buySlot = RenderProcess.Pixel(image, CardX(2) + (int)(80 * scale), rowY + (int)(20 * scale));
        var sea = RenderProcess.Pixel(image, 20, image.Height / 3);
        // The sky under the squad strip at the top, left of the ship's mast.
        var sky = RenderProcess.Pixel(image, (int)(image.Width * 0.45f), image.Height - (int)(200 * scale));

        Assert.True(sky.B > 0.6f && sky.B > sky.R, $"sky {sky}");
        Assert.True(sea.B > sea.R + 0.1f, $"sea {sea}");
        Assert.True(selectedCard.R > selectedCard.B + 0.1f, $"the selected ship's card is not highlighted: {selectedCard}");
        Assert.True(buyShip.G > buyShip.R + 0.1f && buyShip.G > buyShip.B, $"buy-ship node {buyShip}");
        Assert.True(buySlot.B > buySlot.R && Math.Abs(buySlot.G - buyShip.G) > 0.05f, $"buy-slot node {buySlot}");

        // The selected ship's card shows its picture, drawn from the ship model: grey hull over the card's colour.
        var picture = Enumerable.Range(0, 160)
            .Select(i => RenderProcess.Pixel(image, CardX(0) + (int)(((i % 20) - 10) * 9 * scale), rowY + (int)((18 + (((i / 20) - 4) * 9)) * scale)))
            .Count(c => Math.Abs(c.R - c.B) < 0.12f && c.R > 0.1f && c.R < 0.6f);
        Assert.True(picture > 12, $"no ship picture on the selected card ({picture} grey samples)");

        // The wallet at the top right: the soft currency's silver coin, then the hard currency's gold gem.
        var soft = RenderProcess.Pixel(image, (int)(image.Width * 0.645f), image.Height - (int)(image.Height * 0.055f));
        var hard = RenderProcess.Pixel(image, (int)(image.Width * 0.781f), image.Height - (int)(image.Height * 0.055f));
        Assert.True(soft.R > 0.55f && soft.B > 0.65f && soft.B >= soft.R && Math.Abs(soft.R - soft.G) < 0.1f, $"soft currency icon {soft}");
        Assert.True(hard.R > 0.8f && hard.G > 0.6f && hard.B < 0.4f, $"hard currency icon {hard}");

        // The hull: a band of grey across the middle of the screen, where otherwise only sea is.
        var hull = Enumerable.Range(0, 40)
            .Select(i => RenderProcess.Pixel(image, (image.Width / 2) - 120 + (i * 6), (int)(image.Height * 0.5f)))
            .Count(c => Math.Abs(c.R - c.B) < 0.12f && c.R > 0.25f);
        Assert.True(hull > 10, $"no ship hull across the middle of the screen ({hull} grey samples)");
    }

    [RenderTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_port_sea_is_blue_and_textured_at_each_graphics_level(int level)
    {
        RenderProcess.RequireDisplay();
        AsReturningPlayer();
        MessagePackInitializer.Initialize();
        var settings = GameSettings.GetDefaultGameSettings();
        settings.GraphicsLevel = new ImmediateSetting<int>(level);
        File.WriteAllBytes(Path.Combine(_data, GameSettings.SettingsFileName), MessagePackSerializer.Serialize(settings));
        var name = "port-level-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
        var image = RenderProcess.Screenshot("Coldreef.dll", name, "--data", _data, "--frames", "480");
        RenderProcess.KeepArtifact(name);

        // Left of the hull, between the horizon and the slot row: open harbour water.
        var sea = Menu.SeaLook.Of(image, image.Width * 3 / 100, image.Width * 28 / 100, image.Height * 32 / 100, image.Height * 55 / 100);
        Assert.True(sea.BlueIsh && sea.Textured, $"level {level}: the port's sea is not blue, textured water: {sea}");
    }

    [RenderFact]
    public void The_first_start_up_screen_shows_a_background_the_logo_and_one_version()
    {
        RenderProcess.RequireDisplay();
        var image = RenderProcess.Screenshot("Coldreef.dll", "start-up.png", "--data", _data, "--frames", "4");
        RenderProcess.KeepArtifact("start-up.png");

        // Every background, of a month or a holiday, has sky at the top, where the dark fallback has none.
        var sky = RenderProcess.Pixel(image, image.Width / 8, image.Height - 6);
        Assert.True(sky.B > 0.3f && sky.B >= sky.R, $"no background picture: {sky}");

        bool Light(int x, int y) => RenderProcess.Pixel(image, x, y) is { R: > 0.7f, G: > 0.7f, B: > 0.7f };
        int LightIn(int x0, int x1, int y0, int y1) =>
            Enumerable.Range(x0, x1 - x0).SelectMany(x => Enumerable.Range(y0, y1 - y0).Select(y => (x, y))).Count(p => Light(p.x, p.y));
        var scale = Math.Min(image.Width / 1920f, image.Height / 1080f);
        var logoY = image.Height - (int)(170 * scale);
        Assert.True(LightIn(image.Width / 3, image.Width * 2 / 3, logoY - (int)(40 * scale), logoY + (int)(80 * scale)) > 500, "no logo at the top");

        // One version line, the localized build line at the bottom right; the bottom left stays clear.
        Assert.True(LightIn(0, (int)(400 * scale), 0, (int)(60 * scale)) < 5, "a second version at the bottom left");
        Assert.True(LightIn(image.Width - (int)(300 * scale), image.Width, 0, (int)(60 * scale)) > 40, "no build version at the bottom right");
    }
}
