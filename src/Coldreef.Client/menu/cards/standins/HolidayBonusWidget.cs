using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The holiday bonus badge: a plus sign and the bonus.</summary>
public class HolidayBonusWidget : Behaviour
{
    public Label? ValueText;

    public void Refresh(int bonus)
    {
        if (ValueText is not null)
        {
            ValueText.Text = "+" + Utils.ToSpacedString(bonus, null);
        }
    }
}
