using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>The class line of a ship: name, and class with the tier.</summary>
public class ShipShortDescWidget : Behaviour
{
    public Label? ShipName;

    public Label? ShipTitle;

    public static string GetShipName(ShipDef def) => LocalizedString.GetValue("Ships/" + def.Id);

    /// <summary>Class, a blank, the tier prefix, a blank and the tier from I.</summary>
    public static string GetShipTitle(ShipDef def) =>
        LocalizedString.GetValue("ShipClasses/" + def.ShipType) + " " + LocalizedString.GetValue("OverTexts/tier_short") + " " + Utils.ToRomanString(def.Tier + 1);

    public void RefreshView(ShipDef? def)
    {
        if (def is null)
        {
            return;
        }

        if (ShipName is not null)
        {
            ShipName.Text = GetShipName(def);
        }

        if (ShipTitle is not null)
        {
            ShipTitle.Text = GetShipTitle(def);
        }
    }
}
