/*
 * Shows a fragment kind as an item picture by following its id to the fragment definition and from
 * there to the ship, whose look and name it borrows.
 */
using Coldreef.Client.Ui;
using UI.Items;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Menu;

/// <summary>The item picture of a fragment kind: its ship's picture on the ship's background colour, name and count.</summary>
public class ShipFragmentPreview : Behaviour
{
    public ItemInfoViewWidget? _InfoViewWidget;

    public Image? ShipImage;

    public Image? Background;

    public SceneObject? OutlineFrame;

    public bool IsPartOfPreviewItem;

    public string ShipFragmentId { get; private set; } = string.Empty;

    public void Refresh(string shipFragmentId, int count)
    {
        // Set before the lookup, so the id is updated even when no ship is found.
        ShipFragmentId = shipFragmentId;
        var defs = MenuBackend.Defs;
        var fragment = defs?.ShipFragmentDefs.FirstOrDefault(f => f.Id == shipFragmentId);
        // Without definitions the fragment is null too and the first test ends the method, which
        // is why defs can be used unchecked after it. On this exit the picture, colour and text
        // stay as they were.
        if (fragment is null || defs!.ShipDefDict.GetValueOrDefault(fragment.ShipId ?? string.Empty) is not { } ship)
        {
            return;
        }

        ShipCardLook.SetPreview(ShipImage, ship);
        if (Background is not null && ShipCardLook.Palette is { } palette)
        {
            Background.Color = GetBackgroundColor(palette, ship);
        }

        _InfoViewWidget?.Refresh(LocalizedString.GetValue("Ships/" + ship.Id), count, true);
    }

    /// <summary>Social, else premium, else the normal ground.</summary>
    public static Coldreef.Platform.Rendering.Color GetBackgroundColor(ColorConfig palette, VarnokLib.SharedLogic.Defs.ShipDef ship) =>
        ship.IsSocial ? palette.SNBackgroundSocialColor : ship.IsPremium ? palette.SNBackgroundPremiumColor : palette.SNBackgroundNormalColor;
}
