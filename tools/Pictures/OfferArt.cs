using System.Numerics;
using System.Text.Json;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>
/// The big pictures of the offers tab's tiles, one per preview index of the starter-pack
/// configuration: what the pack holds over a sale burst. A pack with a ship shows that ship's own
/// big preview (drawn before by the studio), so the tile shows the ship the player gets.
/// </summary>
public static class OfferArt
{
    public const int Width = 320;
    public const int Height = 240;
    public const string ShipSheet = PictureStudio.BigPreviewSheet;

    private static readonly Color Burst = new(0.85f, 0.2f, 0.15f, 0.35f);

    private static Vector2 V(float x, float y) => new(x, y);

    public static IEnumerable<string> DrawAll(ContentStore content)
    {
        var cells = Packs(content).OrderBy(p => p.PreviewIndex).Select(p => ("offer_" + p.PreviewIndex, Offer(content, p))).ToList();
        return PictureStudio.WriteSheet(content, Caches.OfferShopPreviews.Path, cells);
    }

    private sealed record Pack(string Id, int PreviewIndex, IReadOnlyList<string> Items);

    /// <summary>Each pack of the configuration with the items of its product.</summary>
    private static List<Pack> Packs(ContentStore content)
    {
        using var config = JsonDocument.Parse(content.ReadText("config/PackShopConfig.json"));
        using var offers = JsonDocument.Parse(content.ReadText("definitions/OfferProducts.json"));
        using var items = JsonDocument.Parse(content.ReadText("definitions/ShopProductItems.json"));
        var products = offers.RootElement.EnumerateArray().ToDictionary(o => o.GetProperty("OfferId").GetString()!, o => o.GetProperty("ShopProductId").GetString()!);
        return config.RootElement.GetProperty("Packs").EnumerateArray().Select(p =>
        {
            var id = p.GetProperty("PackId").GetString()!;
            var product = products.GetValueOrDefault(id, id);
            var held = items.RootElement.EnumerateArray().Where(i => i.GetProperty("ProductId").GetString() == product).Select(i => i.GetProperty("ItemId").GetString()!).ToList();
            return new Pack(id, p.GetProperty("PreviewIndex").GetInt32(), held);
        }).ToList();
    }

    private static Picture Offer(ContentStore content, Pack pack)
    {
        var c = new Canvas(Width, Height);
        c.Fill(Shapes.Star(V(160, 120), 158f, 104f, 16), Burst);
        var ship = pack.Items.FirstOrDefault(i => i.StartsWith("ship_", StringComparison.Ordinal));
        if (ship is not null && ShipPicture(content, ship) is { } picture)
        {
            var back = c.ToPicture();
            back.Over(picture, (Width - picture.Width) / 2, (Height - picture.Height) / 2);
            return back;
        }

        if (pack.Items.Any(i => i.StartsWith("booster_", StringComparison.Ordinal)))
        {
            // One bolt per booster of the pack, the middle one in front.
            var count = Math.Min(3, pack.Items.Count(i => i.StartsWith("booster_", StringComparison.Ordinal)));
            for (var i = 0; i < count; i++)
            {
                var x = 160f + ((i - ((count - 1) / 2f)) * 80f);
                var s = i == (count - 1) / 2 ? 1f : 0.75f;
                c.Circle(V(x, 124), 58f * s, IconArt.Dark);
                c.Fill(new[] { V(14, -52), V(-26, 6), V(-2, 6), V(-12, 52), V(28, -12), V(4, -12) }.Select(p => V(x, 124) + (p * s)).ToList(), IconArt.Flame);
            }

            return c.ToPicture();
        }

        // Currencies: gems at the left, a stack of credits at the right, a key before them.
        ShopArt.Gem(c, V(105, 100), 46f);
        ShopArt.Gem(c, V(165, 125), 38f);
        for (var i = 0; i < 4; i++)
        {
            c.Ellipse(V(240, 190 - (i * 14)), 46f, 18f, new Color(0.45f, 0.5f, 0.58f));
            c.Ellipse(V(240, 184 - (i * 14)), 46f, 18f, new Color(0.78f, 0.82f, 0.88f));
        }

        if (pack.Items.Contains("currency_chest_keys"))
        {
            c.Ring(V(96, 186), 18f, 7f, IconArt.Brass);
            c.Line(V(112, 186), V(170, 186), 7f, IconArt.Brass);
            c.Line(V(156, 186), V(156, 200), 6f, IconArt.Brass);
        }

        return c.ToPicture();
    }

    /// <summary>The ship of its cell of the big preview sheet, cut to its outline and shrunk to fill the tile; none when the sheet lacks it.</summary>
    private static Picture? ShipPicture(ContentStore content, string ship)
    {
        var sheetFile = ShipSheet + TextureContent.SheetSuffix;
        if (!content.Exists(sheetFile))
        {
            return null;
        }

        var sheet = content.ReadJson<SpriteSheetFile>(sheetFile);
        if (sheet.Sprites.FirstOrDefault(s => s.Name == ship) is not { } cell)
        {
            return null;
        }

        var picture = Picture.Load(content.Resolve(ShipSheet + ".png")).Cut(cell.X, cell.Y, cell.Width, cell.Height);
        var (x, y, w, h) = picture.OpaqueBounds();
        var scale = MathF.Min(290f / w, 200f / h);
        return picture.Cut(x, y, w, h).Shrunk((int)(w * scale), (int)(h * scale));
    }
}
