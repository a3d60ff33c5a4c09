using System.Collections.Immutable;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>
/// Every window type's template, as each folder registers its own windows beside their code; the
/// composition registers them all with the runtime's templates at start-up. A new window is added
/// to its folder's list, and its folder to this table.
/// </summary>
public static class WindowTable
{
    public static ImmutableArray<WindowRegistration> All() =>
    [
        .. WindowTemplates.Windows,
        .. Dialogs.DialogTemplates.Windows,
        .. Dialogs.ServiceWindowTemplates.Windows,
        .. App.ResourceLoadWindowTemplate.Windows,
        .. Tools.GameSettings.SettingsTemplates.Windows,
        .. App.Settings.Keys.KeyBindingsTemplates.Windows,
        .. Services.SignIn.SocialSignInWindowTemplate.Windows,
        .. Services.Adverts.AdvertWindowTemplate.Windows,
        .. Battle.Hud.Game.BattleWindowTemplates.Windows,
        .. Menu.Hangar.HangarTemplates.Windows,
        .. Menu.ChangeShipWindowTemplate.Windows,
        .. Menu.NameWindowTemplate.Windows,
        .. Menu.Profile.Battles.BattlesTemplates.Windows,
        .. Menu.Upgrades.CaptainWindowTemplates.Windows,
        .. Menu.Upgrades.DroneWindowTemplates.Windows,
        .. Menu.Upgrades.EquipmentWindowTemplates.Windows,
        .. Shop.ShopTemplates.Windows,
        .. Shop.NewShopTemplates.Windows,
        .. Shop.OfferWindowTemplates.Windows,
        .. Shop.Features.FeatureWindowTemplates.Windows,
        .. Shop.CurrencyShopTemplates.Windows,
        .. IAP.LocalStoreWindowTemplate.Windows,
        .. Progression.Chests.ChestTemplates.Windows,
        .. Progression.Rewards.RewardTemplates.Windows,
        .. Progression.BattlePass.BattlePassWindowTemplates.Windows,
        .. global::Privilege.PrivilegeTemplates.Windows,
        .. Progression.Challenges.DailyBonusWindowTemplate.Windows,
        .. Progression.Competition.LeagueWindowTemplates.Windows,
        .. FriednsUI.FriendsTemplates.Windows,
        .. FriednsUI.SquadBattles.SquadWindowTemplates.Windows,
    ];

    public static void Register(AssetRegistry assets)
    {
        foreach (var window in All())
        {
            assets.RegisterTemplate(window.Path, window.Build);
        }
    }
}
