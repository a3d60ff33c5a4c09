using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Privilege;

/// <summary>One privilege's status card: its reward card, its description, its bonus, and whether it is active.</summary>
public sealed class PrivilegeStatusWidget : Behaviour
{
    public RewardViewWidget? _RewardViewWidget;
    public Label? _DescriptionText;
    public SceneObject? _LockObj;
    public SceneObject? _ActiveObj;
    public Label? _BosstValueText;
    public Label? _BoostDescription;

    public const string LockedKey = "Windows/PrivilegeStatusWindow/Locked";
    public const string LockedAtPointsKey = "Windows/PrivilegeStatusWindow/LockedAtPoints";

    public bool Active { get; private set; }

    /// <summary>
    /// Why a privilege is not active: the battle pass score at which the premium reward that grants it
    /// comes (the lowest the player has not yet claimed), else that it is not active. The score, not a
    /// level: the road marks its rewards with their scores and the pass's header counts the level being
    /// worked towards, one above the level a reward belongs to once it is reached.
    /// </summary>
    public static string LockedText(string? id)
    {
        var pass = Coldreef.Client.Menu.MenuBackend.Initialized ? Coldreef.Client.Menu.MenuBackend.SharedLogic.GetModule<VarnokLib.SharedLogic.Modules.BattlePassModule>() : null;
        var level = pass?.RewardsDic?.Values.Where(r => r.IsPremium && r.ItemId == id && !pass.RewardClaimed(r.Id!)).Select(r => (int?)r.Level).Min();
        return level is { } at && pass!.BattlePassLevelsDic?.GetValueOrDefault(at) is { } points
            ? LocalizedString.GetValue(LockedAtPointsKey, Utils.ToSpacedString(points.RequiredXP, null))
            : LocalizedString.GetValue(LockedKey);
    }

    public void Refresh(string? id, int level)
    {
        _RewardViewWidget?.RefreshView(id, level);
        var defs = ContainerHolder.Container.IsRegistred<DefinitionsContainer>() ? ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs : null;
        var (row, type) = PrivilegeValues.Find(defs?.PrivilegeDefs, id, level);
        UiText.Set(_DescriptionText, LocalizedString.GetValue(PrivilegeValues.DescriptionKey + type));
        Active = row is not null && level > 0;
        _ActiveObj?.SetActive(Active);
        _LockObj?.SetActive(!Active);
        UiText.Set(_LockObj?.GetComponent<Label>(), LockedText(id));
        _RewardViewWidget?.Desaturate(!Active);
        if (row is null)
        {
            return;
        }

        var (value, prefix) = PrivilegeValues.Value(row);
        var described = row.Type is not (PrivilegeType.privilege_max_tickets or PrivilegeType.privilege_max_free_friend_gifts or PrivilegeType.privilege_acceleration_upgrades);
        UiText.Set(_BosstValueText, described ? string.Empty : prefix + value);
        UiText.Set(_BoostDescription, described ? LocalizedString.GetValue(PrivilegeValues.BoostDescriptionKey + row.Type) : string.Empty);
    }
}
