using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// The built-in pictures: every PNG under content/Textures/ is a resource at its path without the
/// extension ("Textures/UI/Ships/ShipPreviews"). A PNG with a sheet file beside it ("name.sheet.json",
/// see <see cref="SpriteSheetFile"/>) is a sprite sheet whose sprites keep the file's order; any
/// other PNG is one sprite of the whole picture. Read on first load for its size; its pixels are
/// decoded when first drawn (see <see cref="Texture2D.FromPngFile"/>).
/// </summary>
public static class TextureContent
{
    public const string Folder = "Textures";
    public const string SheetSuffix = ".sheet.json";

    public static void Register(AssetRegistry assets, ContentStore content)
    {
        foreach (var file in content.List(Folder))
        {
            if (!file.EndsWith(".png", StringComparison.Ordinal))
            {
                continue;
            }

            var path = file[..^4];
            assets.RegisterAsset(path, () => Load(content, path));
        }
    }

    /// <summary>The sprites of one picture; a broken sheet file fails the load with its file name.</summary>
    public static ResourceAsset Load(ContentStore content, string path)
    {
        var texture = Texture2D.FromPngFile(() => content.ReadBytes(path + ".png"), Path.GetFileName(path));
        // Pictures are drawn whole, never tiled: a repeating texture would blend a picture's bottom row into its top edge.
        texture.Wrap = WrapMode.Clamp;
        var sheetFile = path + SheetSuffix;
        if (!content.Exists(sheetFile))
        {
            return new ResourceAsset(Sprite.FromTexture(texture)) { Name = texture.Name };
        }

        var sheet = content.ReadJson<SpriteSheetFile>(sheetFile);
        var sprites = new object[sheet.Sprites.Count];
        for (var i = 0; i < sprites.Length; i++)
        {
            var cell = sheet.Sprites[i];
            try
            {
                sprites[i] = new Sprite(texture, new Rect(cell.X, cell.Y, cell.Width, cell.Height), default, cell.Name);
            }
            catch (ArgumentOutOfRangeException e)
            {
                throw new InvalidDataException($"content/{sheetFile}: sprite {i} ({cell.Name}): {e.Message}", e);
            }
        }

        return new ResourceAsset(sprites) { Name = texture.Name };
    }
}
