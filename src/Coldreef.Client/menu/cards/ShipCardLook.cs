using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>The pictures and palette colours every ship card draws with.</summary>
public static class ShipCardLook
{
    public const string PalettePath = "Config/ColorConfig";

    private static bool _paletteMissingLogged;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _paletteMissingLogged = false;
        MissingLogged.Clear();
    }

    /// <summary>The palette, or null when the content has none; the cards then keep the colours they were made with.</summary>
    public static ColorConfig? Palette
    {
        get
        {
            if (GameRuntime.Current.Assets.Contains(PalettePath))
            {
                return ColorConfig.Instance;
            }

            if (!_paletteMissingLogged)
            {
                _paletteMissingLogged = true;
                DevLog.Warning("No colour palette at " + PalettePath + "; ship cards keep their own colours");
            }

            return null;
        }
    }

    /// <summary>Name, tier and icon colour of the full cards: social before premium.</summary>
    public static Color TextColor(ColorConfig palette, ShipDef def) =>
        def.IsSocial ? palette.SocialColor : def.IsPremium ? palette.PremiumColor : palette.NormalColor;

    /// <summary>Background of the full cards: social before premium.</summary>
    public static Color BackgroundColor(ColorConfig palette, ShipDef def) =>
        def.IsSocial ? palette.SNBackgroundSocialColor : def.IsPremium ? palette.SNBackgroundPremiumColor : palette.SNBackgroundNormalColor;

    /// <summary>Background of the compact and item cards: premium before social.</summary>
    public static Color CompactBackgroundColor(ColorConfig palette, ShipDef def) =>
        def.IsPremium ? palette.SNBackgroundPremiumColor : def.IsSocial ? palette.SocialColor : palette.SNBackgroundNormalColor;

    public static void SetPreview(Image? image, ShipDef def) => SetSprite(image, Caches.ShipPreviews, def.PreviewIndex, def.Id);

    public static void SetTypeIcon(Image? image, ShipType type) => SetSprite(image, Caches.ShipIcons, (int)type, type.ToString());

    /// <summary>
    /// The sheet's sprite, or an empty image when the sheet lacks it: a missing picture is logged
    /// once per sheet and position and never stops the card's refresh.
    /// </summary>
    private static void SetSprite(Image? image, SpriteSheetCache sheet, int index, string? what)
    {
        if (image is null)
        {
            return;
        }

        sheet.Load();
        if (sheet.ContainsKey(index))
        {
            image.Sprite = sheet.Get(index);
            image.Enabled = true;
            return;
        }

        // Without a sprite an image fills its box with its colour; empty means not drawn at all.
        image.Sprite = null;
        image.Enabled = false;
        if (MissingLogged.Add((sheet.Path, index)))
        {
            DevLog.Error($"No sprite {index} ({what}) in {sheet.Path}; the picture stays empty");
        }
    }

    private static readonly HashSet<(string, int)> MissingLogged = new();

    public static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    public static void SetColor(Graphic? graphic, Color color)
    {
        if (graphic is not null)
        {
            graphic.Color = color;
        }
    }

    /// <summary>The full cards' kind colours: name, tier and icon in the text colour, the background in its own.</summary>
    public static void PaintFullCard(ShipDef def, Label? name, Label? tier, Image? icon, Image? background)
    {
        if ((name is null && tier is null && icon is null && background is null) || Palette is not { } palette)
        {
            return;
        }

        var text = TextColor(palette, def);
        SetColor(name, text);
        SetColor(tier, text);
        SetColor(icon, text);
        SetColor(background, BackgroundColor(palette, def));
    }

    /// <summary>Tier shown from 1: definitions store it from 0.</summary>
    public static string Tier(ShipDef def) => Utils.ToRomanString(def.Tier + 1);
}
