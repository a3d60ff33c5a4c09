/*
 * Draws a price as a soft and a hard amount, each with an optional label and icon; changing the
 * fields alters nothing on screen until Refresh runs.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>A price in the in-game currencies: each currency's amount and icon show only when its value is above 0.</summary>
public class PriceViewWidget : Behaviour
{
    public int Soft;

    public int Hard;

    public Label? SoftCurrencyAmount;

    public Label? HardCurrencyAmount;

    public SceneObject? SoftCurrencyIcon;

    public SceneObject? HardCurrencyIcon;

    public void Refresh() => RefreshPrice(Soft, Hard);

    /// <summary>
    /// The arguments are not stored in Soft and Hard, so a later Refresh draws the fields' values
    /// again.
    /// </summary>
    public void RefreshPrice(int soft, int hard)
    {
        RefreshVisibility(soft, hard);
        if (SoftCurrencyAmount is not null)
        {
            SoftCurrencyAmount.Text = Utils.ToSpacedString(soft, null);
        }

        if (HardCurrencyAmount is not null)
        {
            HardCurrencyAmount.Text = Utils.ToSpacedString(hard, null);
        }
    }

    /// <summary>
    /// For soft 0 and hard 50 only the hard pair shows; 0 and 0 hides both pairs.
    /// </summary>
    public void RefreshVisibility(int soft, int hard)
    {
        SoftCurrencyAmount?.SceneObject.SetActive(soft > 0);
        SoftCurrencyIcon?.SetActive(soft > 0);
        HardCurrencyAmount?.SceneObject.SetActive(hard > 0);
        HardCurrencyIcon?.SetActive(hard > 0);
    }
}
