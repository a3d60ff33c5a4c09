/*
 * Writes a store price into two labels, amount and currency, together or one at a time; a label
 * that is not assigned is skipped, so a layout may carry just one of them without failing.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>A store price: the amount and the currency text.</summary>
public class RealPriceButtonWidget : Behaviour
{
    public Label? AmountText;

    public Label? CurrencyText;

    public void Refresh(string amount, string currency)
    {
        RefreshAmount(amount);
        RefreshCurrency(currency);
    }

    public void RefreshAmount(string amount)
    {
        if (AmountText is not null)
        {
            AmountText.Text = amount;
        }
    }

    public void RefreshCurrency(string currency)
    {
        if (CurrencyText is not null)
        {
            CurrencyText.Text = currency;
        }
    }
}
