/*
 * Fills a blueprint card from a blueprint id and a count. Refresh looks up the definition, colours
 * the card by level, passes name and count to the info widget, picks sprites by PreviewSize
 * through SetSprites, then tints the stars and stores the Footer text. Scene references may be
 * null, and the step that needs a missing one is skipped.
 */
using Coldreef.Client.App.Assets;
using UI.Items;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A blueprint card: its type's picture on the level's colours, level stars and a caption.</summary>
public class BlueprintPreview : Behaviour
{
    public ItemInfoViewWidget? _InfoViewWidget;
    public Image? HeaderGradient;
    public Image? Background;
    public Image? ItemView;
    public RectTransform? StarsHost;
    public Sprite? BackgroundSmall;
    public Sprite? BackgroundBig;
    public Sprite? StarSmall;
    public Sprite? StarBig;
    public ItemPreviewSize PreviewSize;

    public const string NameKey = "RewardItem/Blueprints/";

    public string Footer { get; set; } = string.Empty;

    public void Refresh(string blueprintId, int itemCount)
    {
        // The lookup comes first, so an unknown id, or definitions that are not there, throws
        // before the card is changed.
        var def = MenuBackend.Defs?.BlueprintDefDict.GetValueOrDefault(blueprintId)
                  ?? throw new KeyNotFoundException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cant find def for blueprint with id: {0}", blueprintId));
        var level = def.BlueprintLevel;
        var palette = ColorConfig.Instance;
        // Levels count from 1 and palette lists from 0, so level 3 reads index 2. A level outside
        // the list leaves the previous colour in place.
        if (Background is not null && level - 1 >= 0 && level - 1 < palette.BlueprintBackgrounds.Count)
        {
            Background.Color = palette.BlueprintBackgrounds[level - 1];
        }

        if (HeaderGradient is not null && level - 1 >= 0 && level - 1 < palette.ItemsSubHeaderBackgrounds.Count)
        {
            HeaderGradient.Color = palette.ItemsSubHeaderBackgrounds[level - 1];
        }

        var name = LocalizedString.GetValue(NameKey + def.BlueprintType);
        _InfoViewWidget?.Refresh(name, itemCount, true);
        var big = PreviewSize == ItemPreviewSize.Big;
        var icons = big ? Caches.BlueprintIconsBig : Caches.BlueprintIconsSmall;
        // A type without an icon passes null on purpose, which hides the picture instead of
        // leaving the last blueprint's.
        SetSprites(icons.TryGet(def.BlueprintType, out var icon) ? icon : null, big ? BackgroundBig : BackgroundSmall, big ? StarBig : StarSmall);
        if (StarsHost is not null)
        {
            for (var i = 0; i < StarsHost.Transform.ChildCount; i++)
            {
                if (StarsHost.Transform.GetChild(i).SceneObject.GetComponent<Image>() is { } star)
                {
                    // At level 3 the children at 0, 1 and 2 turn white and later ones get the
                    // inactive colour. Children without an Image still use up an index.
                    star.Color = i < level ? Color.White : palette.StarInactive;
                }
            }
        }

        Footer = Caption(def) + " x" + itemCount;
    }

    /// <summary>Which blueprint it is: its part's name and its level, as every card without the stars names it.</summary>
    public static string Caption(VarnokLib.SharedLogic.Defs.BlueprintDef def) =>
        LocalizedString.GetValue(NameKey + def.BlueprintType) + " " + LocalizedString.GetValue("RewardItem/LevelShort") + " " + def.BlueprintLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Null means different things here: a null background or star keeps the current sprite, while
    /// a null blueprint sprite clears and disables ItemView.
    /// </summary>
    public void SetSprites(Sprite? blueprintSprite, Sprite? background, Sprite? star)
    {
        if (Background is not null && background is not null)
        {
            Background.Sprite = background;
        }

        if (ItemView is not null)
        {
            ItemView.Sprite = blueprintSprite;
            ItemView.Enabled = blueprintSprite is not null;
        }

        if (StarsHost is not null && star is not null)
        {
            // Inactive stars get the sprite too, so one shown later already matches the card's
            // size.
            foreach (var image in StarsHost.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
            {
                image.Sprite = star;
            }
        }
    }
}
