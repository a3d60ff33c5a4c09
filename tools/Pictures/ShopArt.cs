/*
 * Draws the shop's pictures as vector art and writes them to the content folder. DrawAll renders
 * numbered packs into equal cells, which PictureStudio.WriteSheet packs into sheets, and hands
 * privilege and item-type icons one by one to the caller's write action. The drawing methods each
 * build a new canvas and paint it back to front, so later shapes cover earlier ones; Gem is the
 * shared painter for gold. DrawAll returns the paths of the content files, sheets first.
 */
using System.Numerics;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Pictures;

/// <summary>
/// The shop's pictures: the gold and credits packs of the new shop's currency tabs (one cell per
/// preview index, growing piles), the premium-account packs and the item-type pictures of the reward cards.
/// </summary>
public static class ShopArt
{
    /// <summary>
    /// The pack drawings use literal coordinates for a 256-pixel square, so changing this alone
    /// would not scale them.
    /// </summary>
    public const int PackSize = 256;
    /// <summary>
    /// Gold has its own drawing for indices 0 to 6; a higher count would only repeat the last one.
    /// </summary>
    public const int GoldCells = 7;
    /// <summary>
    /// Credits treats index 3 and above alike, so more cells need new arms there, both for the
    /// stacks and for the coin radius.
    /// </summary>
    public const int CreditCells = 4;
    /// <summary>
    /// Promo draws its last picture for every index other than 0 and 1.
    /// </summary>
    public const int PromoCells = 3;
    /// <summary>The premium-account pop-up shows at most four tiles.</summary>
    public const int PremiumCells = 4;
    /// <summary>
    /// All cells of a sheet must share one size, because WriteSheet takes it from the first cell;
    /// the promos can be wide because they have a sheet to themselves.
    /// </summary>
    public const int PromoWidth = 320;
    public const int PromoHeight = 180;

    /// <summary>
    /// The three tones of a gem's facets: crown, lower body and shaded left side. They also colour
    /// other gold parts, such as ribbons and seals.
    /// </summary>
    private static readonly Color GemTop = new(1f, 0.9f, 0.45f);
    private static readonly Color GemMid = new(0.93f, 0.66f, 0.12f);
    private static readonly Color GemDeep = new(0.8f, 0.5f, 0.06f);
    /// <summary>
    /// The tones of a coin: the edge below, the flat top and the sunken middle.
    /// </summary>
    private static readonly Color CoinRim = new(0.45f, 0.5f, 0.58f);
    private static readonly Color CoinFace = new(0.78f, 0.82f, 0.88f);
    private static readonly Color CoinInner = new(0.66f, 0.71f, 0.79f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The write action receives a path without an extension, while the returned list names the
    /// same picture with ".png", so the action has to write a PNG at that path.
    /// </summary>
    public static IEnumerable<string> DrawAll(ContentStore content, Action<string, Canvas> write)
    {
        var written = new List<string>();
        // Rendered into a list once, because two sheets use the same pictures. Seven cells at four
        // to a row give a sheet of 1024 by 512 pixels with the last place empty.
        var gold = Enumerable.Range(0, GoldCells).Select(i => ("gold_" + i, Gold(i).ToPicture())).ToList();
        written.AddRange(PictureStudio.WriteSheet(content, Caches.HardInAppsPreviews.Path, gold));
        var credits = Enumerable.Range(0, CreditCells).Select(i => ("credits_" + i, Credits(i).ToPicture())).ToList();
        written.AddRange(PictureStudio.WriteSheet(content, Caches.SoftInAppsPreviews.Path, credits));
        // The pop-up shops and the tabbed shop show the same piles from sheets of their own.
        written.AddRange(PictureStudio.WriteSheet(content, Caches.HardShopPreviews.Path, gold));
        written.AddRange(PictureStudio.WriteSheet(content, Caches.SoftShopPreviews.Path, credits));
        var premium = Enumerable.Range(0, PremiumCells).Select(i => ("premium_" + i, Premium(i).ToPicture())).ToList();
        written.AddRange(PictureStudio.WriteSheet(content, Caches.PremiumAccountShopWindow.Path, premium));
        // Three cells are fewer than a full row, so this sheet is three columns wide, 960 by 180
        // pixels.
        var promos = Enumerable.Range(0, PromoCells).Select(i => ("promo_" + i, Promo(i).ToPicture())).ToList();
        written.AddRange(PictureStudio.WriteSheet(content, Caches.OfferPromoPreviews.Path, promos));
        foreach (var (id, canvas) in Privileges())
        {
            write(Caches.PrivilegeIcons.Path + "/" + id, canvas);
            written.Add(Caches.PrivilegeIcons.Path + "/" + id + ".png");
        }

        // Every type listed in ItemPictures.Drawn needs a case in Item, which throws otherwise; by
        // then the sheets and privilege icons have already been written.
        foreach (var type in ItemPictures.Drawn)
        {
            write(ItemPictures.PathOf(type), Item(type));
            written.Add(ItemPictures.PathOf(type) + ".png");
        }

        return written;
    }

    /// <summary>Gold packs 0–4 grow from one gem to a heap; 5 is the advert's free gold, 6 the first deal.</summary>
    public static Canvas Gold(int index)
    {
        var c = new Canvas(PackSize, PackSize);
        // One row per pack, each gem as centre x, centre y and size: 1, 2, 3, 5 and 8 gems. The
        // lower gems come first, so the upper ones lie over them.
        var heaps = new[]
        {
            new[] { (128f, 140f, 70f) },
            new[] { (96f, 150f, 56f), (160f, 150f, 56f) },
            new[] { (80f, 165f, 50f), (176f, 165f, 50f), (128f, 110f, 56f) },
            new[] { (64f, 175f, 44f), (128f, 180f, 46f), (192f, 175f, 44f), (96f, 120f, 46f), (160f, 120f, 46f) },
            new[] { (52f, 185f, 40f), (104f, 190f, 42f), (156f, 190f, 42f), (208f, 185f, 40f), (78f, 135f, 42f), (130f, 135f, 44f), (182f, 135f, 42f), (128f, 82f, 46f) },
        };
        switch (index)
        {
            // Indices 0 to 4 pick a heap; a negative index also lands here and fails on the array
            // access.
            case < 5:
                foreach (var (x, y, s) in heaps[index])
                {
                    Gem(c, V(x, y), s);
                }

                break;
            case 5:
                Gem(c, V(128, 120), 66f);
                // The disc with its triangle comes after the gem and covers its lower right part.
                c.Circle(V(190, 196), 44f, new Color(0.16f, 0.55f, 0.3f));
                c.Fill([V(176, 172), V(176, 220), V(214, 196)], Color.White);
                break;
            default:
                // The starburst reaches 124 pixels from the middle, which keeps its tips four
                // pixels inside the canvas.
                c.Fill(Shapes.Star(V(128, 128), 124f, 86f, 14), new Color(0.85f, 0.2f, 0.15f));
                Gem(c, V(96, 150), 54f);
                Gem(c, V(160, 150), 54f);
                Gem(c, V(128, 96), 58f);
                break;
        }

        return c;
    }

    /// <summary>The privileges' icons by privilege id: a ticket, a gift, a fast wrench, gold from a battle.</summary>
    public static IEnumerable<(string Id, Canvas Canvas)> Privileges()
    {
        // An iterator: each icon is drawn only when the caller asks for the next one, and
        // enumerating again draws them afresh. The id of each pair becomes its file name.
        var ticket = new Canvas(PackSize, PackSize);
        ticket.RoundRect(36, 78, 184, 100, 14, new Color(0.3f, 0.62f, 0.9f));
        ticket.Line(V(150, 86), V(150, 170), 5f, new Color(0.85f, 0.93f, 1f));
        ticket.Fill(Shapes.Star(V(98, 128), 30f, 13f, 5), Color.White);
        // Two strokes crossing at (186, 50) make a plus sign above the ticket.
        ticket.Line(V(186, 30), V(186, 70), 12f, GemTop);
        ticket.Line(V(166, 50), V(206, 50), 12f, GemTop);
        yield return ("privilege_max_tickets", ticket);

        var gift = new Canvas(PackSize, PackSize);
        gift.Rect(52, 112, 152, 104, new Color(0.85f, 0.25f, 0.35f));
        gift.Rect(40, 84, 176, 36, new Color(0.95f, 0.35f, 0.45f));
        gift.Rect(116, 84, 24, 132, GemTop);
        gift.Ellipse(V(104, 72), 26f, 14f, GemTop, 0.5f);
        gift.Ellipse(V(152, 72), 26f, 14f, GemTop, -0.5f);
        yield return ("privilege_max_free_friend_gifts", gift);

        var fast = new Canvas(PackSize, PackSize);
        fast.Circle(V(128, 128), 96f, new Color(0.2f, 0.5f, 0.35f));
        fast.Fill([V(140, 40), V(86, 138), V(124, 138), V(110, 216), V(176, 112), V(136, 112)], GemTop);
        yield return ("privilege_acceleration_upgrades", fast);

        var fights = new Canvas(PackSize, PackSize);
        fights.Line(V(50, 60), V(206, 216), 14f, CoinFace);
        fights.Line(V(206, 60), V(50, 216), 14f, CoinFace);
        fights.Line(V(60, 196), V(90, 226), 12f, CoinRim);
        fights.Line(V(196, 196), V(166, 226), 12f, CoinRim);
        // Drawn last to hide the crossing of the two blades at (128, 138).
        Gem(fights, V(128, 112), 62f);
        yield return ("privilege_gold_for_fights", fights);
    }

    /// <summary>The port teasers' pictures of the packs, by preview index: gold and credits, boosters, a ship.</summary>
    public static Canvas Promo(int index)
    {
        var c = new Canvas(PromoWidth, PromoHeight);
        // The burst fits the width, x 10 to 310, but spans y -60 to 240, so only its middle band
        // falls on the canvas. At 0.35 opacity it stays a backdrop.
        c.Fill(Shapes.Star(V(160, 90), 150f, 96f, 16), new Color(0.85f, 0.2f, 0.15f, 0.35f));
        switch (index)
        {
            case 0:
                Gem(c, V(120, 80), 56f);
                Gem(c, V(190, 100), 48f);
                // Each coin is a rim ellipse with its face six pixels higher, which reads as
                // thickness; the second coin floats 20 pixels above the first.
                c.Ellipse(V(240, 140), 40f, 16f, CoinRim);
                c.Ellipse(V(240, 134), 40f, 16f, CoinFace);
                c.Ellipse(V(240, 120), 40f, 16f, CoinRim);
                c.Ellipse(V(240, 114), 40f, 16f, CoinFace);
                break;
            case 1:
                c.Fill([V(180, 10), V(110, 100), V(155, 100), V(140, 170), V(215, 75), V(170, 75)], IconArt.Flame);
                break;
            default:
                c.Fill([V(30, 110), V(290, 100), V(262, 150), V(52, 150)], IconArt.Shade);
                c.Rect(150, 60, 50, 42, IconArt.Light);
                c.Rect(120, 44, 18, 58, IconArt.Light);
                c.Line(V(240, 92), V(285, 80), 8f, IconArt.Dark);
                break;
        }

        return c;
    }

    /// <summary>Premium-account packs: a gold star on a dark blue seal, with one calendar leaf more for each longer pack.</summary>
    public static Canvas Premium(int index)
    {
        var c = new Canvas(PackSize, PackSize);
        // Index 0 gives one leaf and index 3 four; values outside that range are held to the
        // nearest end.
        var leaves = Math.Clamp(index, 0, PremiumCells - 1) + 1;
        // Counting down draws the farthest leaf first, so leaf 0 ends up in front. Each leaf
        // behind it sits 16 pixels further right and 10 lower; the fourth ends at x = 254, so a
        // fifth would run off the canvas.
        for (var i = leaves - 1; i >= 0; i--)
        {
            var x = 130f + (i * 16f);
            c.RoundRect(x, 40f + (i * 10f), 76f, 88f, 8f, new Color(0.85f, 0.9f, 0.96f));
            c.Rect(x, 40f + (i * 10f), 76f, 20f, new Color(0.8f, 0.22f, 0.2f));
        }

        // The seal covers the left part of the leaves. The dark blue disc is ten pixels smaller in
        // radius and so leaves a gold ring.
        c.Circle(V(112, 140), 92f, GemDeep);
        c.Circle(V(112, 140), 82f, new Color(0.12f, 0.2f, 0.4f));
        c.Fill(Shapes.Star(V(112, 140), 64f, 28f, 5), GemMid);
        // The smaller, lighter star sits four pixels higher than the one beneath it, which gives a
        // raised look.
        c.Fill(Shapes.Star(V(112, 136), 44f, 19f, 5), GemTop);
        return c;
    }

    /// <summary>Credit packs grow from one stack of coins to a heap.</summary>
    public static Canvas Credits(int index)
    {
        var c = new Canvas(PackSize, PackSize);
        // Each entry is a stack's middle x and its number of coins. Stacks are drawn from left to
        // right, and as they stand closer than a coin's width, the right one overlaps its
        // neighbour.
        var stacks = index switch
        {
            0 => new[] { (128f, 5) },
            1 => new[] { (96f, 7), (164f, 5) },
            2 => new[] { (64f, 6), (128f, 9), (192f, 7) },
            _ => new[] { (44f, 7), (100f, 10), (156f, 11), (212f, 8) },
        };
        // The radius shrinks as stacks are added. It must match the stacks chosen above: four
        // stacks 56 pixels apart with coins 60 wide overlap by only four pixels.
        var rx = index == 0 ? 60f : index == 1 ? 46f : index == 2 ? 38f : 30f;
        foreach (var (x, height) in stacks)
        {
            for (var i = 0; i < height; i++)
            {
                // Coins go from the bottom up, so each covers the back of the one below. At radius
                // 60 they rise by 27 pixels, the fifth lying at y = 112, and the lowest rim just
                // reaches the canvas edge at 256.
                var y = 220f - (i * rx * 0.45f);
                c.Ellipse(V(x, y + (rx * 0.18f)), rx, rx * 0.42f, CoinRim);
                c.Ellipse(V(x, y), rx, rx * 0.42f, CoinFace);
                c.Ellipse(V(x, y), rx * 0.72f, rx * 0.27f, CoinInner);
            }
        }

        return c;
    }

    /// <summary>One symbol per item type on a 128-pixel square.</summary>
    public static Canvas Item(ItemType type)
    {
        // The symbols below use literal coordinates for a 128-pixel square, so IconArt.IconSize
        // and these numbers belong together.
        var c = new Canvas(IconArt.IconSize, IconArt.IconSize);
        var light = IconArt.Light;
        switch (type)
        {
            case ItemType.Drone:
                c.Ellipse(V(64, 70), 34f, 14f, IconArt.Shade);
                c.Line(V(18, 48), V(110, 48), 6f, light);
                c.Line(V(64, 48), V(64, 60), 6f, light);
                c.Circle(V(64, 72), 10f, IconArt.Energy);
                break;
            case ItemType.Blueprint:
                c.RoundRect(18, 22, 92, 84, 8, new Color(0.2f, 0.45f, 0.85f));
                c.Line([V(32, 90), V(32, 40), V(64, 40), V(64, 66), V(96, 66)], 5f, light);
                c.Circle(V(92, 40), 10f, light);
                break;
            case ItemType.Experience:
                c.Fill(Shapes.Star(V(64, 64), 54f, 24f, 5), IconArt.Brass);
                break;
            case ItemType.CurrencyDroneDust:
                foreach (var (x, y, r) in new[] { (46f, 70f, 18f), (80f, 60f, 22f), (64f, 92f, 14f), (92f, 94f, 10f), (36f, 40f, 9f) })
                {
                    // Five hexagons of different sizes stand for grains of dust.
                    c.Fill(Shapes.Regular(V(x, y), r, 6), IconArt.Energy);
                }

                break;
            case ItemType.CurrencyChestKeys:
                c.Ring(V(44, 50), 22f, 9f, IconArt.Brass);
                c.Line(V(60, 66), V(106, 112), 10f, IconArt.Brass);
                c.Line(V(90, 96), V(104, 82), 8f, IconArt.Brass);
                break;
            case ItemType.CurrencyFriendshipPoints:
                // Two overlapping circles and a triangle in one colour merge into a heart.
                c.Circle(V(46, 52), 24f, IconArt.Danger);
                c.Circle(V(82, 52), 24f, IconArt.Danger);
                c.Fill([V(24, 62), V(104, 62), V(64, 108)], IconArt.Danger);
                break;
            case ItemType.PremiumAccount:
                c.Fill([V(18, 96), V(24, 40), V(46, 66), V(64, 28), V(82, 66), V(104, 40), V(110, 96)], IconArt.Brass);
                break;
            case ItemType.Slot:
                c.RoundRect(16, 30, 96, 68, 8, IconArt.Shade);
                // Two bars, each 40 long and 10 wide, cross at (64, 64) to form a plus.
                c.Fill(Shapes.Segment(V(64, 44), V(64, 84), 10f), IconArt.Dark);
                c.Fill(Shapes.Segment(V(44, 64), V(84, 64), 10f), IconArt.Dark);
                break;
            case ItemType.Camouflage:
                c.RoundRect(14, 24, 100, 80, 10, new Color(0.3f, 0.42f, 0.3f));
                c.Ellipse(V(44, 50), 22f, 12f, new Color(0.5f, 0.6f, 0.4f), 20f);
                c.Ellipse(V(84, 80), 24f, 12f, new Color(0.2f, 0.28f, 0.2f), -15f);
                break;
            case ItemType.ShipFragment:
                // The facing edges of the two pieces run nearly parallel about six pixels apart,
                // which leaves the crack between them.
                c.Fill([V(20, 70), V(70, 58), V(60, 100), V(24, 96)], IconArt.Shade);
                c.Fill([V(76, 56), V(112, 48), V(104, 84), V(66, 96)], light);
                break;
            case ItemType.CurrencyHolidayPoints:
                c.Fill(Shapes.Star(V(64, 64), 54f, 36f, 8), IconArt.Violet);
                break;
            case ItemType.Booster:
                c.Fill([V(72, 12), V(30, 72), V(60, 72), V(52, 116), V(98, 52), V(68, 52)], IconArt.Flame);
                break;
            case ItemType.LeagueScore:
                c.Fill([V(24, 20), V(104, 20), V(104, 70), V(64, 108), V(24, 70)], IconArt.Energy);
                break;
            case ItemType.CurrencyRatingBattleTickets:
                c.RoundRect(12, 36, 104, 56, 8, IconArt.Brass);
                c.Line(V(84, 40), V(84, 88), 4f, IconArt.Dark);
                break;
            case ItemType.Privilege:
                c.Fill(Shapes.Regular(V(64, 64), 52f, 6), IconArt.Violet);
                c.Fill(Shapes.Star(V(64, 64), 30f, 13f, 5), light);
                break;
            case ItemType.BattlePassPremium:
                // The point at (64, 90) cuts a notch 24 pixels deep into the ribbon's lower end.
                c.Fill([V(30, 14), V(98, 14), V(98, 114), V(64, 90), V(30, 114)], IconArt.Brass);
                break;
            case ItemType.PiggyBank:
                c.Ellipse(V(64, 70), 46f, 34f, new Color(0.95f, 0.6f, 0.7f));
                // The snout has the body's colour, so the two overlapping shapes read as one.
                c.Circle(V(106, 66), 12f, new Color(0.95f, 0.6f, 0.7f));
                c.Rect(54, 34, 24, 6, IconArt.Dark);
                break;
            default:
                throw new InvalidDataException($"No picture drawn for the item type {type}");
        }

        return c;
    }

    /// <summary>
    /// Size is half the gem's width: a size of 58 gives 116 by 92 pixels, and 66 gives 132 by about
    /// 104.
    /// </summary>
    public static void Gem(Canvas c, Vector2 centre, float size)
    {
        var k = size / 58f;
        // Maps the design's coordinates, x 6 to 122 and y 30 to 122, to the canvas: its middle
        // (64, 76) lands on the given centre and distances scale by k.
        Vector2 P(float x, float y) => centre + (V(x - 64, y - 76) * k);
        c.Fill([P(30, 30), P(98, 30), P(122, 54), P(6, 54)], GemTop);
        c.Fill([P(6, 54), P(122, 54), P(64, 122)], GemMid);
        // The shaded facet lies over the left part of the body just filled, and the highlight over
        // the crown, so both must follow those fills.
        c.Fill([P(6, 54), P(48, 54), P(64, 122)], GemDeep);
        c.Fill([P(48, 54), P(80, 54), P(64, 30)], new Color(1f, 0.96f, 0.7f));
    }
}
