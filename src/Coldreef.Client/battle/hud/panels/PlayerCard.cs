using System.Globalization;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>A player's card on the killer panel: name, level, premium mark and the kill counts.</summary>
public sealed class PlayerCard : Behaviour
{
    public const string UnknownKillerKey = "Game/KillerPanel/UnknownKiller";

    public Label? NameText;
    public Label? LevelText;
    public SceneObject? PremiumMark;
    public Label? KillsText;
    public Label? AssistsText;

    public KillerInfo? Shown { get; private set; }

    public void Refresh(KillerInfo killerInfo)
    {
        Shown = killerInfo;
        var ship = ShipController.GetShipByCeldraViewId(killerInfo.ViewID);
        UiText.Set(NameText, ship is not null ? BattleLogWidget.DisplayName(ship.NickName) : LocalizedString.GetValue(UnknownKillerKey));
        UiText.Set(LevelText, killerInfo.Level.ToString(CultureInfo.InvariantCulture));
        PremiumMark?.SetActive(killerInfo.IsPremium);
        UiText.Set(KillsText, killerInfo.Kills.ToString(CultureInfo.InvariantCulture));
        UiText.Set(AssistsText, killerInfo.KillAssists.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The card of a killer nobody reported: it says the killer is unknown and counts nothing.</summary>
    public void ShowUnknown()
    {
        Shown = null;
        UiText.Set(NameText, LocalizedString.GetValue(UnknownKillerKey));
        UiText.Set(LevelText, string.Empty);
        PremiumMark?.SetActive(false);
        UiText.Set(KillsText, string.Empty);
        UiText.Set(AssistsText, string.Empty);
    }
}
