/*
 * Writes the room's ship-tier limit into a label as a Roman numeral, blanking the label on enable
 * before the base class does its own enabling.
 */
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace FriednsUI.SquadBattles;

/// <summary>The room's ship-tier restriction; empty when the room sets none.</summary>
public sealed class SquadRestirctionWidget : BaseStatusWidget
{
    public const string TierKey = "SquadRoomRestrictions/TierRestrictionKey";

    public Label? RestrictionText;

    public override void Refresh()
    {
        if (!SceneObject.ActiveInHierarchy || RestrictionText is null)
        {
            return;
        }

        var room = SquadWindow?.GetRoom();
        // A negative tier means no limit, and so does having no room. Tiers count from zero, so
        // tier 2 is shown as III.
        var tier = room is null ? -1 : SquadRoomConfig.ShipTierRestriction(SquadManager.GetRoomConfig(room));
        RestrictionText.Text = tier < 0 ? string.Empty : LocalizedString.GetValue(TierKey, Utils.ToRomanString(tier + 1));
    }

    protected override void OnEnable()
    {
        if (RestrictionText is not null)
        {
            RestrictionText.Text = string.Empty;
        }

        base.OnEnable();
    }
}
