using Coldreef.Foundation.Content;
using System.Text.Json;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Content.Tests;

/// <summary>The pictures the project draws from its own models (tools/Pictures) cover what the content asks of them.</summary>
public class PictureContentTests
{
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true, Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() } };

    [Fact]
    public void Every_ship_has_a_preview_at_its_preview_index()
    {
        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());
        var sheet = Sprites("Textures/UI/Ships/ShipPreviews");

        Assert.All(defs.ShipDefs, def =>
        {
            Assert.True(def.PreviewIndex >= 0 && def.PreviewIndex < sheet.Count, $"{def.Id}: no preview {def.PreviewIndex}");
            var sprite = sheet[def.PreviewIndex];
            Assert.Equal(def.Id, sprite.Name);
            Assert.True(OpaqueShare(sprite) is > 0.05f and < 0.9f, $"{def.Id}: the preview is not a ship on a clear ground");
        });
    }

    [Fact]
    public void Every_ship_class_has_an_icon_at_its_value()
    {
        var sheet = Sprites("Textures/UI/Ships/Icons/ShipIcons");
        var types = Enum.GetValues<ShipType>();

        Assert.Equal(types.Length, sheet.Count);
        Assert.All(types, type =>
        {
            Assert.Equal(type.ToString(), sheet[(int)type].Name);
            Assert.True(OpaqueShare(sheet[(int)type]) > 0.03f, $"{type}: the icon is empty");
        });
    }

    [Fact]
    public void Every_loading_background_of_the_configuration_is_a_picture_of_the_content()
    {
        var config = JsonSerializer.Deserialize<LoadingScreensConfig>(GameContent.Store.ReadText("config/LoadingScreensConfig.json"), Fields)!;
        var paths = config.UsualLoadingScreens.Concat(config.HolidayLoadScreens.Select(h => h.LoadingScreenPath)).ToList();

        Assert.Equal(12, config.UsualLoadingScreens.Count);
        Assert.All(paths, path => Assert.Single(Sprites(path!)));
    }

    private static IReadOnlyList<Sprite> Sprites(string path) =>
        TextureContent.Load(GameContent.Store, path).Items.Cast<Sprite>().ToList();

    private static float OpaqueShare(Sprite sprite)
    {
        var texture = (Texture2D)sprite.Texture;
        var opaque = 0;
        for (var y = (int)sprite.Region.Y; y < sprite.Region.YMax; y++)
        {
            for (var x = (int)sprite.Region.X; x < sprite.Region.XMax; x++)
            {
                if (texture.GetPixel(x, y).A > 0.5f)
                {
                    opaque++;
                }
            }
        }

        return opaque / (sprite.Region.Width * sprite.Region.Height);
    }
}
