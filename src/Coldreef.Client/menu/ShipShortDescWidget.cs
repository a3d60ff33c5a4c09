using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>The class line of a ship: class icon, name, and class with the tier.</summary>
public class ShipShortDescWidget : Behaviour
{
    public Image? ShipType;

    public Label? ShipName;

    public Label? ShipTitle;

    public static string GetShipName(ShipDef def) => LocalizedString.GetValue("Ships/" + def.Id);

    /// <summary>Class, a blank, the tier prefix, a blank and the tier from I.</summary>
    public static string GetShipTitle(ShipDef def) =>
        LocalizedString.GetValue("ShipClasses/" + def.ShipType) + " " + LocalizedString.GetValue("OverTexts/tier_short") + " " + Utils.ToRomanString(def.Tier + 1);

    /// <summary>Writes the class line into whichever of the three parts are given.</summary>
    public static void Fill(Image? icon, Label? name, Label? title, ShipDef def)
    {
        ShipCardLook.SetTypeIcon(icon, def.ShipType);

        if (name is not null)
        {
            name.Text = GetShipName(def);
        }

        if (title is not null)
        {
            title.Text = GetShipTitle(def);
        }
    }

    public void RefreshView(ShipDef? def)
    {
        if (def is not null)
        {
            Fill(ShipType, ShipName, ShipTitle, def);
        }
    }
}
