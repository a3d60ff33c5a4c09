using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>The friendship-points price on a gift card's button.</summary>
public sealed class GiftPriceButtonWidget : Behaviour
{
    public Label? AmountText;

    public void RefreshAmount(string amount)
    {
        if (AmountText is not null)
        {
            AmountText.Text = amount;
        }
    }
}
