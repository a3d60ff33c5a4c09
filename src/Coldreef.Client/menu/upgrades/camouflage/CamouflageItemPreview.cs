using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The reward card of camouflage cards: the pattern's preview and how many cards the reward holds.</summary>
public class CamouflageItemPreview : Behaviour
{
    public Image? CamouflagePreview;
    public Label? ItemCount;

    /// <summary>The name with the count, for the widgets that place the card.</summary>
    public string Footer { get; private set; } = string.Empty;

    public void Refresh(string? camouflageId, int count)
    {
        if (CamouflagePreview is not null)
        {
            var found = Caches.CamouflageIcons.TryGet(CamouflageUtility.PreviewName(camouflageId), out var sprite);
            if (!found)
            {
                DevLog.Warning("No camouflage preview " + CamouflageUtility.PreviewName(camouflageId));
            }

            CamouflagePreview.Sprite = found ? sprite : null;
            CamouflagePreview.Enabled = found;
        }

        var counted = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UiText.Set(ItemCount, counted);
        Footer = CamouflageUtility.DisplayName(camouflageId) + " " + counted;
    }
}
