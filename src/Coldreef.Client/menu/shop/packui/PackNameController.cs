/*
 * Shows a product's localized name on a label, so an id of "abc" reads the key
 * "OfferPacks/abc/DisplayName".
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>A product's name above its cards.</summary>
public sealed class PackNameController : Behaviour
{
    public Label? _PackNameText;

    public void Refresh(string packId) => UiText.Set(_PackNameText, LocalizedString.GetValue("OfferPacks/" + packId + "/DisplayName"));
}
