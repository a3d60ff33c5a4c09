/*
 * Keeps localization lookup strings as compile-time constants, so a misspelt name fails the build
 * while a wrong value does not. A name usually spells its value with underscores for slashes, but
 * several differ, so the value is what counts. Values come in several shapes: whole keys, prefixes
 * to be completed, patterns with {0} inside, and suffixes that start with a slash. Nothing here
 * runs or checks that a key exists; callers join the pieces and hand the result to a lookup such
 * as ILocalization.Get.
 */
namespace Tools.Localization;

/// <summary>Named localization keys; a value ending in "/" is a prefix to which code appends an id.</summary>
public static class LocalizationConst
{
    /// <summary>
    /// The compiler copies a constant's value into each assembly that uses it, so after a change
    /// here an assembly that was not rebuilt goes on asking for the old key.
    /// </summary>
    public const string Loading_BuildVersion = "Loading/BuildVersion";

    /// <summary>
    /// The segment BattleResulPanel is spelled this way in both the name and the value throughout
    /// the group. A lookup goes by the string, so changing the value alone would ask for a
    /// different key, while the name can be changed together with its users.
    /// </summary>
    public const string Game_BattleResulPanel_EnemyTeamDefeated = "Game/BattleResulPanel/EnemyTeamDefeated";

    public const string Game_BattleResulPanel_YourTeamDefeated = "Game/BattleResulPanel/YourTeamDefeated";

    public const string Game_BattleResulPanel_TimeIsUp = "Game/BattleResulPanel/TimeIsUp";

    public const string Game_BattleResulPanel_WinByPoints = "Game/BattleResulPanel/WinByPoints";

    public const string Game_BattleResulPanel_DefeatedByPoints = "Game/BattleResulPanel/DefeatedByPoints";

    public const string Game_BattleResulPanel_Leave = "Game/BattleResulPanel/Leave";

    /// <summary>
    /// Its counterpart, Game_BattleResulPanel_Hard, stands further down and its value ends in Gold,
    /// so the two values do not form a Soft and Hard pair.
    /// </summary>
    public const string Game_BattleResulPanel_Soft = "Game/BattleResulPanel/Soft";

    public const string Game_BattleResulPanel_Experience = "Game/BattleResulPanel/Experience";

    public const string Graphics_Low = "Graphics/Low";

    public const string Graphics_High = "Graphics/High";

    public const string Graphics_Ultra = "Graphics/Ultra";

    public const string MainMenu_CaptainSkillsPanel_SkillLoked = "MainMenu/CaptainSkillsPanel/SkillLoked";

    public const string MainMenu_CaptainSkillsPanel_SkillPumped = "MainMenu/CaptainSkillsPanel/SkillPumped";

    public const string MainMenu_CaptainSkillsPanel_NeedSkillPoints = "MainMenu/CaptainSkillsPanel/NeedSkillPoints";

    public const string MainMenu_CaptainSkillsPanel_TakeSkill = "MainMenu/CaptainSkillsPanel/TakeSkill";

    /// <summary>
    /// The four matchmaking statuses are whole keys. There is no constant for the
    /// MatchmakingStatus/ prefix, so a new status needs a constant of its own.
    /// </summary>
    public const string MatchmakingStatus_FindingPlayers = "MatchmakingStatus/FindingPlayers";

    public const string MatchmakingStatus_PreparingGame = "MatchmakingStatus/PreparingGame";

    public const string MatchmakingStatus_JoiningMatch = "MatchmakingStatus/JoiningMatch";

    public const string MatchmakingStatus_Connecting = "MatchmakingStatus/Connecting";

    /// <summary>
    /// Has no trailing slash, so it is a whole key with nothing to append. The prefix for keys
    /// under Ships/ is the separate constant Ships.
    /// </summary>
    public const string Game_Ships = "Game/Ships";

    public const string MainMenu_Shop_Shop = "MainMenu/Shop/Shop";

    public const string MainMenu_Shop_ShopChests = "MainMenu/Shop/ShopChests";

    /// <summary>
    /// Windows_BuyShip_NoFreeSlots ends in the same segment but is another key, so changing the
    /// text of one leaves the other as it is.
    /// </summary>
    public const string MainMenu_ShipTree_NoFreeSlots = "MainMenu/ShipTree/NoFreeSlots";

    /// <summary>
    /// Captian is the spelling in this key and in CaptianLevelRestrictOnShip. They are two separate
    /// entries, and neither constant is built from the other.
    /// </summary>
    public const string MainMenu_ShipTree_CaptianLevelRestrict = "MainMenu/ShipTree/CaptianLevelRestrict";

    public const string MainMenu_ShipTree_CanNotSellShip = "MainMenu/ShipTree/CanNotSellShip";

    public const string MainMenu_ShipTree_CaptianLevelRestrictOnShip = "MainMenu/ShipTree/CaptianLevelRestrictOnShip";

    public const string MainMenu_Port_SetNickName = "MainMenu/Port/SetNickName";

    public const string GameNotifications_UpgradeComplete = "GameNotifications/UpgradeComplete";

    public const string MainMenu_DronePanel_UpgradeLevelShort = "MainMenu/DronePanel/UpgradeLevelShort";

    /// <summary>
    /// LevelShort further down holds the same string. The two are interchangeable at run time, but
    /// a switch with both as cases does not compile, and changing one value leaves the other on the
    /// old key. Appending LevelShort to the RewardItem prefix gives this key as well.
    /// </summary>
    public const string RewardItem_LevelShort = "RewardItem/LevelShort";

    /// <summary>
    /// The path runs through ShipParts/Drones, which is itself a whole key in ShipParts_Drones, so
    /// one string serves both as an entry and as the parent of other entries.
    /// </summary>
    public const string ShipParts_Drones_SlotLocked = "ShipParts/Drones/SlotLocked";

    public const string ShipParts_Drones_SlotLockedDescription = "ShipParts/Drones/SlotLockedDescription";

    public const string ShipParts_Drones_SlotEmpty = "ShipParts/Drones/SlotEmpty";

    public const string ShipParts_Drones_SlotEmptyDescription = "ShipParts/Drones/SlotEmptyDescription";

    public const string MainMenu_DronePanel_EquipedOnShip = "MainMenu/DronePanel/EquipedOnShip";

    public const string MainMenu_OpenChestPanel_OpenChestButton = "MainMenu/OpenChestPanel/OpenChestButton";

    /// <summary>
    /// ILocalization.Format takes a key together with arguments, while Get takes the key alone and
    /// has no place for them; that matters for a text with placeholders.
    /// </summary>
    public const string MainMenu_Settings_FacebookRewardFormat = "MainMenu/Settings/FacebookRewardFormat";

    public const string MainMenu_LeaguesPanel_StartScoreFormat = "MainMenu/LeaguesPanel/StartScoreFormat";

    /// <summary>
    /// The four season names further down, from SeasonWinterName to SeasonAutumnName, share this
    /// SeasonWidget path but are whole keys of their own.
    /// </summary>
    public const string MainMenu_BattlePass_SeasonWidget_SeasonFormat = "MainMenu/BattlePass/SeasonWidget/SeasonFormat";

    public const string Windows_BuyShipWindow_BuyShipWindowHead = "Windows/BuyShipWindow/BuyShipWindowHead";

    public const string Windows_RealCurrencyShopWindow_CurrencyShopWindowHead = "Windows/RealCurrencyShopWindow/CurrencyShopWindowHead";

    /// <summary>
    /// IsExitGame is a parent here, with Description below it, while the random-battle key stops at
    /// IsExitGame. Replacing RatingBattle by RandomBattle in this value therefore does not give the
    /// other key.
    /// </summary>
    public const string Windows_ExitGame_RatingBattle_IsExitGame_Description = "Windows/ExitGame/RatingBattle/IsExitGame/Description";

    public const string Windows_ExitGame_RandomBattle_IsExitGame = "Windows/ExitGame/RandomBattle/IsExitGame";

    public const string Windows_ExitGame_IsExitGame_Header = "Windows/ExitGame/IsExitGame/Header";

    public const string Windows_ExitGame_ExitGameApply = "Windows/ExitGame/ExitGameApply";

    public const string Windows_ExitGame_Suicide = "Windows/ExitGame/Suicide";

    public const string Windows_ChangeNickNameWindow_ChangeNickNameWindowHead = "Windows/ChangeNickNameWindow/ChangeNickNameWindowHead";

    public const string Windows_ChangeNickNameWindow_ChangeUsername = "Windows/ChangeNickNameWindow/ChangeUsername";

    public const string Windows_ChangeNickNameWindow_EnterUsername = "Windows/ChangeNickNameWindow/EnterUsername";

    /// <summary>
    /// The nickname and ship name windows have parallel groups with separate keys. InvalidSize and
    /// InvalidSymbols exist under both paths, but BadWordsDetected has a constant only for the
    /// nickname, so the groups cannot be swapped by changing the window segment.
    /// </summary>
    public const string Windows_ChangeNickNameWindow_InvalidSize = "Windows/ChangeNickNameWindow/InvalidSize";

    public const string Windows_ChangeNickNameWindow_InvalidSymbols = "Windows/ChangeNickNameWindow/InvalidSymbols";

    public const string Windows_ChangeNickNameWindow_NicknameIsValid = "Windows/ChangeNickNameWindow/NicknameIsValid";

    public const string Windows_ChangeNickNameWindow_BadWordsDetected = "Windows/ChangeNickNameWindow/BadWordsDetected";

    public const string Windows_ChangeShipNameWindow_ChangeShipNameWindowHead = "Windows/ChangeShipNameWindow/ChangeShipNameWindowHead";

    public const string Windows_ChangeShipNameWindow_ChangeShipname = "Windows/ChangeShipNameWindow/ChangeShipname";

    public const string Windows_ChangeShipNameWindow_EnterShipname = "Windows/ChangeShipNameWindow/EnterShipname";

    public const string Windows_ChangeShipNameWindow_InvalidSize = "Windows/ChangeShipNameWindow/InvalidSize";

    public const string Windows_ChangeShipNameWindow_InvalidSymbols = "Windows/ChangeShipNameWindow/InvalidSymbols";

    public const string Windows_ChangeShipNameWindow_ShipNameIsValid = "Windows/ChangeShipNameWindow/ShipNameIsValid";

    public const string Windows_BuyShip_NoFreeSlots = "Windows/BuyShip/NoFreeSlots";

    public const string Windows_BuyBlueprint_NeedBlueprintsMessage = "Windows/BuyBlueprint/NeedBlueprintsMessage";

    public const string Windows_SellShip_Head = "Windows/SellShip/Head";

    public const string Windows_SellShip_SellShipMessage = "Windows/SellShip/SellShipMessage";

    /// <summary>
    /// MainMenu_ShipTree_CanNotSellShip ends in the same segment under another path, so the two
    /// messages are translated separately.
    /// </summary>
    public const string Windows_SellShip_CanNotSellShip = "Windows/SellShip/CanNotSellShip";

    public const string Windows_SellShip_CanNotSellEquiepedShip = "Windows/SellShip/CanNotSellEquiepedShip";

    /// <summary>
    /// Lies under Windows/ExitGame and not under Windows/SellShip, so collecting the ship sale
    /// texts by their path leaves this one out.
    /// </summary>
    public const string Windows_ExitGame_ApplySellShip = "Windows/ExitGame/ApplySellShip";

    public const string Windows_FreeGoldNotificationWindow_RewardMessage = "Windows/FreeGoldNotificationWindow/RewardMessage";

    public const string Windows_CloseApplication_IsCloseGame = "Windows/CloseApplication/IsCloseGame";

    public const string Windows_CloseApplication_Close = "Windows/CloseApplication/Close";

    public const string Windows_ShowAdIsNotReady_MainMessage = "Windows/ShowAdIsNotReady/MainMessage";

    public const string Windows_RewardNotificationWindow_DailyBonusHeader = "Windows/RewardNotificationWindow/DailyBonusHeader";

    public const string Windows_RewardNotificationWindow_AdRewardHeader = "Windows/RewardNotificationWindow/AdRewardHeader";

    /// <summary>
    /// Equals the prefix Windows_CompensationNotificationWindow_Header with Default appended.
    /// Moving that path means changing both constants, since neither refers to the other.
    /// </summary>
    public const string Windows_CompensationNotificationWindow_Header_Default = "Windows/CompensationNotificationWindow/Header/Default";

    public const string Windows_RewardNotificationWindow_Holiday = "Windows/RewardNotificationWindow/Holiday";

    public const string Windows_RewardNotificationWindow_HolidayFreePoint = "Windows/RewardNotificationWindow/HolidayFreePoint";

    public const string Windows_RewardNotificationWindow_BuyShip = "Windows/RewardNotificationWindow/BuyShip";

    public const string Windows_RewardNotificationWindow_BuyResources = "Windows/RewardNotificationWindow/BuyResources";

    public const string Windows_PremiumGiftSendLimitNotificationWindow_LimitGiftCount = "Windows/PremiumGiftSendLimitNotificationWindow/LimitGiftCount";

    public const string Windows_SendFreeGiftNotificationWindow_SendFreeGift = "Windows/SendFreeGiftNotificationWindow/SendFreeGift";

    public const string Windows_RewardNotReadyWindow_RewardNotReady = "Windows/RewardNotReadyWindow/RewardNotReady";

    public const string Windows_PromoCodeWindow_PromoCodeFail = "Windows/PromoCodeWindow/PromoCodeFail";

    public const string Windows_PromoCodeWindow_PromoCodeAlreadyActivated = "Windows/PromoCodeWindow/PromoCodeAlreadyActivated";

    public const string Windows_PromoCodeWindow_PromocodeLimitReached = "Windows/PromoCodeWindow/PromocodeLimitReached";

    /// <summary>
    /// Afret is the spelling in both keys of this group, so a search for After does not find them.
    /// </summary>
    public const string Windows_AfretTransferProgressNotification_CloseAppMessage = "Windows/AfretTransferProgressNotification/CloseAppMessage";

    public const string Windows_AfretTransferProgressNotification_Close = "Windows/AfretTransferProgressNotification/Close";

    public const string Windows_ConflictProgressDialog_LocalAccount = "Windows/ConflictProgressDialog/LocalAccount";

    public const string Windows_ConflictProgressDialog_AccountFromServer = "Windows/ConflictProgressDialog/AccountFromServer";

    /// <summary>
    /// Soft, Hard, Keys and FriendshipPoints each have a header and a message. The currency is
    /// fused with the kind of text in the last segment, as in SoftHeader, so a further currency
    /// takes two more constants.
    /// </summary>
    public const string Windows_CurrencyRequiredWindow_SoftHeader = "Windows/CurrencyRequiredWindow/SoftHeader";

    public const string Windows_CurrencyRequiredWindow_SoftMessage = "Windows/CurrencyRequiredWindow/SoftMessage";

    public const string Windows_CurrencyRequiredWindow_HardHeader = "Windows/CurrencyRequiredWindow/HardHeader";

    public const string Windows_CurrencyRequiredWindow_HardMessage = "Windows/CurrencyRequiredWindow/HardMessage";

    public const string Windows_CurrencyRequiredWindow_KeysHeader = "Windows/CurrencyRequiredWindow/KeysHeader";

    public const string Windows_CurrencyRequiredWindow_KeysMessage = "Windows/CurrencyRequiredWindow/KeysMessage";

    public const string Windows_CurrencyRequiredWindow_FriendshipPointsHeader = "Windows/CurrencyRequiredWindow/FriendshipPointsHeader";

    public const string Windows_CurrencyRequiredWindow_FriendshipPointsMessage = "Windows/CurrencyRequiredWindow/FriendshipPointsMessage";

    public const string Windows_SoftPurchaseNotificationWindow_PurchaseMessage = "Windows/SoftPurchaseNotificationWindow/PurchaseMessage";

    public const string Windows_DeniedPermissionWindow_Header = "Windows/DeniedPermissionWindow/Header";

    public const string Windows_DeniedPermissionWindow_MainText = "Windows/DeniedPermissionWindow/MainText";

    public const string Windows_DeniedPermissionWindow_Retry = "Windows/DeniedPermissionWindow/Retry";

    public const string Windows_DeniedPermissionWindow_CloseApp = "Windows/DeniedPermissionWindow/CloseApp";

    public const string Windows_DeniedPermissionDontAskAgainWindow_Header = "Windows/DeniedPermissionDontAskAgainWindow/Header";

    public const string Windows_DeniedPermissionDontAskAgainWindow_MainText = "Windows/DeniedPermissionDontAskAgainWindow/MainText";

    public const string Windows_DeniedPermissionDontAskAgainWindow_OpenSettings = "Windows/DeniedPermissionDontAskAgainWindow/OpenSettings";

    public const string Windows_TierUpDroneWindow_EmptySlot = "Windows/TierUpDroneWindow/EmptySlot";

    public const string Windows_UnpackSlot_CanNotUnpackSlot = "Windows/UnpackSlot/CanNotUnpackSlot";

    /// <summary>
    /// Header, message and button are three separate keys for each of the drone dialogs. The
    /// button's last segment changes from dialog to dialog (Disassemble, VictimButton,
    /// TransferButton), so it cannot be derived from the dialog's path the way Header and Message
    /// can.
    /// </summary>
    public const string Notifications_DisassembleEquippedDrone_Header = "Notifications/DisassembleEquippedDrone/Header";

    public const string Notifications_DisassembleEquippedDrone_Message = "Notifications/DisassembleEquippedDrone/Message";

    public const string Notifications_DisassembleEquippedDrone_Disassemble = "Notifications/DisassembleEquippedDrone/Disassemble";

    public const string Notifications_VictimEquippedDrone_Header = "Notifications/VictimEquippedDrone/Header";

    public const string Notifications_VictimEquippedDrone_Message = "Notifications/VictimEquippedDrone/Message";

    public const string Notifications_VictimEquippedDrone_VictimButton = "Notifications/VictimEquippedDrone/VictimButton";

    public const string Notifications_TransferDrone_Header = "Notifications/TransferDrone/Header";

    public const string Notifications_TransferDrone_Message = "Notifications/TransferDrone/Message";

    public const string Notifications_TransferDrone_TransferButton = "Notifications/TransferDrone/TransferButton";

    public const string Notifications_PurchaseSlot_Message = "Notifications/PurchaseSlot/Message";

    public const string Notifications_PurchaseSlot_Header = "Notifications/PurchaseSlot/Header";

    public const string Notifications_PurchaseDroneSlot_Message = "Notifications/PurchaseDroneSlot/Message";

    public const string Notifications_PurchaseDroneSlot_Header = "Notifications/PurchaseDroneSlot/Header";

    /// <summary>
    /// Belongs to the PurchaseSlot path. PurchaseDroneSlot has a message and a header here but no
    /// button key of its own.
    /// </summary>
    public const string Notifications_PurchaseSlot_ConfirmButton = "Notifications/PurchaseSlot/ConfirmButton";

    public const string Notifications_PlayerActivity_PlayerGets = "Notifications/PlayerActivity/PlayerGets";

    public const string Notifications_PlayerActivity_FromChestFormat = "Notifications/PlayerActivity/FromChestFormat";

    public const string Notifications_CreateRoomFailed_Message = "Notifications/CreateRoomFailed/Message";

    public const string Notifications_RoomDoesNotExist_Message = "Notifications/RoomDoesNotExist/Message";

    public const string Notifications_FailCreateRatingSquadBattle_Message = "Notifications/FailCreateRatingSquadBattle/Message";

    public const string Windows_FriendRequestDontSendWindow_RequestDontSend = "Windows/FriendRequestDontSendWindow/RequestDontSend";

    public const string Windows_ComplaintAcceptedNotification_Header = "Windows/ComplaintAcceptedNotification/Header";

    public const string Windows_ComplaintAcceptedNotification_Message = "Windows/ComplaintAcceptedNotification/Message";

    public const string Windows_SendPremiumFriendGift_Header = "Windows/SendPremiumFriendGift/Header";

    public const string Windows_SendPremiumFriendGift_EnableIcon = "Windows/SendPremiumFriendGift/EnableIcon";

    public const string Windows_SendPremiumFriendGift_PurchaseMessageFormat = "Windows/SendPremiumFriendGift/PurchaseMessageFormat";

    public const string Windows_SendPremiumFriendGift_PurchaseCostFormat = "Windows/SendPremiumFriendGift/PurchaseCostFormat";

    public const string Windows_UnlockBattleWindow_BattleNameFormat = "Windows/UnlockBattleWindow/BattleNameFormat";

    public const string Windows_AppUpdateInfoWindow_MainText = "Windows/AppUpdateInfoWindow/MainText";

    public const string Notifications_Squad_OnlyMasterCanStartBattle = "Notifications/Squad/OnlyMasterCanStartBattle";

    public const string Windows_ConfirmSkipBattlePassLevelWindow_PurchaseMessage = "Windows/ConfirmSkipBattlePassLevelWindow/PurchaseMessage";

    public const string Windows_PiggyBankLootWindow_ChanceText = "Windows/PiggyBankLootWindow/ChanceText";

    public const string Windows_EquipmentShipInfoWindow_AbilityHeader = "Windows/EquipmentShipInfoWindow/AbilityHeader";

    public const string Windows_EquipmentShipInfoWindow_MainWeaponHeader = "Windows/EquipmentShipInfoWindow/MainWeaponHeader";

    public const string Windows_EquipmentShipInfoWindow_SecondaryWeaponHeader = "Windows/EquipmentShipInfoWindow/SecondaryWeaponHeader";

    public const string Windows_EquipmentShipInfoWindow_DroneSlotHeader = "Windows/EquipmentShipInfoWindow/DroneSlotHeader";

    public const string Windows_ResourceLoadWindow_LoadResourses = "Windows/ResourceLoadWindow/LoadResourses";

    /// <summary>
    /// The same string results from appending FleetNotReadyStatus to the prefix
    /// SquadStatusRestrictions, so a change of path must be made in both constants.
    /// </summary>
    public const string SquadPlayerWidget_PlayerState_Status_FleetNotReadyStatus = "SquadPlayerWidget/PlayerState/Status/FleetNotReadyStatus";

    /// <summary>
    /// The six friend statuses are whole keys without a prefix constant, unlike the squad player's
    /// statuses, so code that picks one has to map its state to a constant.
    /// </summary>
    public const string InviteableFriendWidget_Statuses_AlreadyInvited = "InviteableFriendWidget/Statuses/AlreadyInvited";

    public const string InviteableFriendWidget_Statuses_InYourSquad = "InviteableFriendWidget/Statuses/InYourSquad";

    public const string InviteableFriendWidget_Statuses_InDifferentSquad = "InviteableFriendWidget/Statuses/InDifferentSquad";

    public const string InviteableFriendWidget_Statuses_InBattle = "InviteableFriendWidget/Statuses/InBattle";

    public const string InviteableFriendWidget_Statuses_LowLevel = "InviteableFriendWidget/Statuses/LowLevel";

    public const string InviteableFriendWidget_Statuses_Offline = "InviteableFriendWidget/Statuses/Offline";

    public const string OverTexts_Purchased = "OverTexts/Purchased";

    public const string OverTexts_Discard = "OverTexts/Discard";

    /// <summary>
    /// Differs from OverTexts_Ok only in letter case, in the name and in the value alike. C# sees
    /// two constants and an ordinal comparison sees two keys, so choosing the unintended one
    /// compiles without complaint.
    /// </summary>
    public const string OverTexts_OK = "OverTexts/OK";

    public const string OverTexts_Ok = "OverTexts/Ok";

    public const string OverTexts_Confirm = "OverTexts/Confirm";

    public const string OverTexts_Days = "OverTexts/Days";

    /// <summary>
    /// Another pair that differs only in case, with OverTexts_Tier. The short form,
    /// OverTexts_Tier_Short, has a capital in its name but the lower-case tier_short in its value.
    /// </summary>
    public const string OverTexts_tier = "OverTexts/tier";

    public const string OverTexts_Tier = "OverTexts/Tier";

    public const string OverTexts_Completed = "OverTexts/Completed";

    public const string OverTexts_Send = "OverTexts/Send";

    public const string OverTexts_ATTENTION = "OverTexts/ATTENTION";

    public const string OverTexts_ERROR = "OverTexts/ERROR";

    /// <summary>
    /// The ship part names are whole keys, and no constant holds a bare ShipParts/ prefix. The
    /// aviation pair is named First and Secondary while the weapon pair is Main and Secondary, so
    /// one pair's segments cannot be guessed from the other's.
    /// </summary>
    public const string ShipParts_MainWeapon = "ShipParts/MainWeapon";

    public const string ShipParts_SecondaryWeapon = "ShipParts/SecondaryWeapon";

    public const string ShipParts_FirstAviation = "ShipParts/FirstAviation";

    public const string ShipParts_SecondaryAviation = "ShipParts/SecondaryAviation";

    public const string ShipParts_Chassis = "ShipParts/Chassis";

    public const string ShipParts_Deck = "ShipParts/Deck";

    public const string ShipParts_Structure = "ShipParts/Structure";

    public const string ShipParts_Camouflage = "ShipParts/Camouflage";

    public const string ShipParts_Drones = "ShipParts/Drones";

    public const string MainMenu_RatingBattlePanel_TiketsTimerFormat = "MainMenu/RatingBattlePanel/TiketsTimerFormat";

    public const string GameLoading_FailedToLoadMatch = "GameLoading/FailedToLoadMatch";

    public const string GameLoading_FailedToJoinRoom = "GameLoading/FailedToJoinRoom";

    public const string GameLoading_JoinedWrongRoom = "GameLoading/JoinedWrongRoom";

    public const string GameLoading_KickedByMatchMaker = "GameLoading/KickedByMatchMaker";

    public const string GameLoading_NotConnectedToNetwork = "GameLoading/NotConnectedToNetwork";

    public const string GameLoading_NotConnectedToMatchMaker = "GameLoading/NotConnectedToMatchMaker";

    public const string GameLoading_NotConnectedToBackend = "GameLoading/NotConnectedToBackend";

    /// <summary>
    /// Days, hours and minutes also exist with a _NoSpace ending further down. Seconds break the
    /// pattern: the key here is ShortSeconds and the other is Seconds_NoSpace, so appending
    /// _NoSpace to a key of this group does not work for all units.
    /// </summary>
    public const string Time_Days = "Time/Days";

    public const string Time_Hours = "Time/Hours";

    public const string Time_Minutes = "Time/Minutes";

    public const string Time_ShortSeconds = "Time/ShortSeconds";

    public const string Distance_ShortKilometrs = "Distance/ShortKilometrs";

    public const string WeaponMKType_mk2 = "WeaponMKType/mk2";

    public const string MainMenu_ShipUpgrade_WeaponBuyRestriction = "MainMenu/ShipUpgrade/WeaponBuyRestriction";

    public const string MainMenu_ShipUpgrade_WeaponBuyWidgetRestriction = "MainMenu/ShipUpgrade/WeaponBuyWidgetRestriction";

    public const string Notifications_DailyBonus_Header = "Notifications/DailyBonus/Header";

    public const string Notifications_DailyBonus_ClaimReward = "Notifications/DailyBonus/ClaimReward";

    public const string Notifications_UpgradeShip_Header = "Notifications/UpgradeShip/Header";

    /// <summary>
    /// GameNotifications_UpgradeComplete ends in the same segment but starts from the root
    /// GameNotifications, so it is a separate entry.
    /// </summary>
    public const string Notifications_UpgradeShip_UpgradeComplete = "Notifications/UpgradeShip/UpgradeComplete";

    public const string Notifications_NotEnoughDust_Header = "Notifications/NotEnoughDust/Header";

    public const string Notifications_NotEnoughDust_NotEnoughDust = "Notifications/NotEnoughDust/NotEnoughDust";

    public const string Notifications_Squad_KickedMeSquad = "Notifications/Squad/KickedMeSquad";

    public const string Notifications_Squad_PlayerLeavedSquad = "Notifications/Squad/PlayerLeavedSquad";

    public const string Notifications_SquadInviteLevelRestirction_Message = "Notifications/SquadInviteLevelRestirction/Message";

    public const string Notifications_TestDrive_Header = "Notifications/TestDrive/Header";

    public const string Notifications_TestDrive_Message = "Notifications/TestDrive/Message";

    public const string Notifications_TestDrive_ConfirmButton = "Notifications/TestDrive/ConfirmButton";

    public const string Notifications_StartTestDriveWhenSquadMember_Message = "Notifications/StartTestDriveWhenSquadMember/Message";

    public const string Chat_SystemMessages_SquadLeader = "Chat/SystemMessages/SquadLeader";

    /// <summary>
    /// The season stands inside the last segment, between Season and Name, so there is no prefix to
    /// which a season could simply be appended. Choosing one of the four keys takes a mapping in
    /// the calling code.
    /// </summary>
    public const string MainMenu_BattlePass_SeasonWidget_SeasonWinterName = "MainMenu/BattlePass/SeasonWidget/SeasonWinterName";

    public const string MainMenu_BattlePass_SeasonWidget_SeasonSpringName = "MainMenu/BattlePass/SeasonWidget/SeasonSpringName";

    public const string MainMenu_BattlePass_SeasonWidget_SeasonSummerName = "MainMenu/BattlePass/SeasonWidget/SeasonSummerName";

    public const string MainMenu_BattlePass_SeasonWidget_SeasonAutumnName = "MainMenu/BattlePass/SeasonWidget/SeasonAutumnName";

    public const string Notifications_GoToShop_Header = "Notifications/GoToShop/Header";

    public const string Notifications_GoToShop_Message = "Notifications/GoToShop/Message";

    public const string Notifications_ShipUnpack = "Notifications/ShipUnpack";

    public const string Notifications_ShipPack = "Notifications/ShipPack";

    public const string Notifications_ShipSold = "Notifications/ShipSold";

    public const string MainMenu_HangerPanel_ShipsCount = "MainMenu/HangerPanel/ShipsCount";

    public const string MainMenu_ChangeShipWindow_Header_ChangeShip = "MainMenu/ChangeShipWindow/Header/ChangeShip";

    public const string MainMenu_ChangeShipWindow_Header_SelectShip = "MainMenu/ChangeShipWindow/Header/SelectShip";

    /// <summary>
    /// The name says Hard but the value ends in Gold. Rebuilding the value from the name would ask
    /// for Game/BattleResulPanel/Hard, which is a different key.
    /// </summary>
    public const string Game_BattleResulPanel_Hard = "Game/BattleResulPanel/Gold";

    /// <summary>
    /// The value has the Game segment twice, while Game_Connection_Timeout has it once, and both
    /// write the last two words of the name as one segment. Neither value follows from its name by
    /// swapping underscores for slashes.
    /// </summary>
    public const string Game_Connection_Lost = "Game/Game/ConnectionLost";

    public const string Game_Connection_Timeout = "Game/ConnectionTimeout";

    /// <summary>
    /// A prefix, incomplete on its own: id 12 gives MainMenu/ShipTree/SocailShipCondition/12. The
    /// slash is already part of the value, so the code that appends the id must not add another.
    /// </summary>
    public const string MainMenu_ShipTree_SocailShipCondition = "MainMenu/ShipTree/SocailShipCondition/";

    /// <summary>
    /// The placeholder stands inside the key, so this is a pattern and not yet a key. string.Format
    /// with 3 gives MainMenu/HolidayEventPanel/3/AvailableHolidayPoints, and that result is what
    /// can be looked up. Appending an id at the end would put it in the wrong place.
    /// </summary>
    public const string MainMenu_HolidayEventPanel_AvailableHolidayPoints = "MainMenu/HolidayEventPanel/{0}/AvailableHolidayPoints";

    public const string MainMenu_HolidayEventPanel_addProgressButton = "MainMenu/HolidayEventPanel/{0}/addProgressButton";

    /// <summary>
    /// The {0} here belongs to the key. Placeholders in the text found under the finished key are a
    /// separate matter and need a second formatting step, after the lookup.
    /// </summary>
    public const string MainMenu_HolidayEventPanel_ProgressFormat = "MainMenu/HolidayEventPanel/{0}/ProgressFormat";

    public const string MainMenu_HolidayEventPanel_RewardCostFormat = "MainMenu/HolidayEventPanel/{0}/RewardCostFormat";

    public const string HolidayEventTypeName = "HolidayEventTypeName/";

    /// <summary>
    /// The name says LeaguesPane, but the value uses LeaguesPanel, the same path as
    /// MainMenu_LeaguesPanel_StartScoreFormat.
    /// </summary>
    public const string MainMenu_LeaguesPane_LocalPlayerPositionFormat = "MainMenu/LeaguesPanel/LocalPlayerPositionFormat";

    /// <summary>
    /// A separate key beside Windows_SellShip_Head, not a replacement value for it. The _new of the
    /// name is written New in the value, without an underscore; the message constant below does the
    /// same.
    /// </summary>
    public const string Windows_SellShip_Head_new = "Windows/SellShip/HeadNew";

    public const string Windows_SellShip_SellShipMessage_new = "Windows/SellShip/SellShipMessageNew";

    /// <summary>
    /// Other constants whose names end in Header are whole keys, but this one is a prefix. Passed
    /// to a lookup unfinished, it asks for a key that ends in a slash.
    /// </summary>
    public const string Windows_CompensationNotificationWindow_Header = "Windows/CompensationNotificationWindow/Header/";

    /// <summary>
    /// The last segment of the value repeats the window's name, RateAppWindowAfterThankYou, which
    /// the constant's name leaves out; the comment text key follows the same pattern.
    /// </summary>
    public const string Windows_RateAppWindowAfter_ThankYou = "Windows/RateAppWindowAfter/RateAppWindowAfterThankYou";

    public const string Windows_RateAppWindowAfter_CommentText = "Windows/RateAppWindowAfter/RateAppWindowAfterCommentText";

    /// <summary>
    /// The name omits the Windows/ root that the value has. The GameEscapeWindow and
    /// ChangeShipConfirmWindow constants do the same.
    /// </summary>
    public const string ChestLootWindow_ChestContainsText = "Windows/ChestLootWindow/ChestContainsText";

    public const string ChestLootWindow_AssembledLootItems = "Windows/ChestLootWindow/AssembledLootItems";

    public const string Notifications_PlayerActivity_ChestName = "Notifications/PlayerActivity/ChestName/";

    /// <summary>
    /// The plain, _old and _new forms of this name are three separate keys, and the values keep the
    /// underscore, unlike the HeadNew key of the ship sale. Nothing here selects between them; the
    /// caller does.
    /// </summary>
    public const string Windows_SendPremiumFriendGift_PurchaseMessageFormat_old = "Windows/SendPremiumFriendGift/PurchaseMessageFormat_old";

    public const string Windows_SendPremiumFriendGift_PurchaseMessageFormat_new = "Windows/SendPremiumFriendGift/PurchaseMessageFormat_new";

    public const string OverTexts_Tier_Short = "OverTexts/tier_short";

    /// <summary>
    /// Nothing here rejects an empty id: id 2 gives ShipClasses/2, while an empty one leaves the
    /// bare ShipClasses/ as the string to look up.
    /// </summary>
    public const string ShipClasses = "ShipClasses/";

    public const string Ships = "Ships/";

    /// <summary>
    /// For id 12 the three ShipAbility prefixes give ShipAbility/12, ShipAbility/Description/12 and
    /// ShipAbility/DescriptionInfo/12. They share a root, so an id beginning with Description/
    /// under this prefix would run into the keys of the next one.
    /// </summary>
    public const string ShipAbility = "ShipAbility/";

    public const string ShipAbility_Description = "ShipAbility/Description/";

    public const string ShipAbility_DescriptionInfo = "ShipAbility/DescriptionInfo/";

    public const string Chest = "Chest/";

    public const string StatsNames = "StatsNames/";

    public const string CaptainSkills = "CaptainSkills/";

    /// <summary>
    /// OfferPacks/ShopProducts/ lies inside this root, so cutting OfferPacks/ off a key does not
    /// reliably give the id back: OfferPacks/ShopProducts/5 would leave ShopProducts/5.
    /// </summary>
    public const string OfferPacks = "OfferPacks/";

    public const string OfferPacks_ShopProducts = "OfferPacks/ShopProducts/";

    /// <summary>
    /// A whole key under Offers/, not under the OfferPacks/ prefix, and its last segment,
    /// DoubeOfferButtonBonus, orders the words differently from the name.
    /// </summary>
    public const string OfferDoubleButtonBonus = "Offers/DoubeOfferButtonBonus";

    public const string HintHeads = "Hints/Heads/";

    /// <summary>
    /// The name says MainTexts while the path says MainMessage. A head and a main text for the same
    /// hint id come from two lookups, one with each prefix.
    /// </summary>
    public const string HintMainTexts = "Hints/MainMessage/";

    public const string DronesName = "Drones/Name/";

    public const string DronesDescription = "Drones/Description/";

    /// <summary>
    /// Name and ShortName lie under Boostes/, while BoostesPreviewDescription lies under Boosters/.
    /// Putting all three on one shared root would change the keys of one side.
    /// </summary>
    public const string BoostesName = "Boostes/Name/";

    public const string BoostesShortName = "Boostes/ShortName/";

    public const string BoostesPreviewDescription = "Boosters/PreviewDescription/";

    public const string RewardItem = "RewardItem/";

    public const string LeagueGroup = "LeagueGroup/";

    public const string LeagueDivision = "LeagueDivision/";

    public const string SquadRoomRestrictions = "SquadRoomRestrictions/";

    /// <summary>
    /// The name does not show the path, which is that of the squad player widget's statuses.
    /// Whatever is appended has to match a status segment exactly, as FleetNotReadyStatus does.
    /// </summary>
    public const string SquadStatusRestrictions = "SquadPlayerWidget/PlayerState/Status/";

    /// <summary>
    /// Inviting and accepting have separate roots, so error id 4 is SquadInviteError/4 in one case
    /// and SquadAcceptInviteError/4 in the other, and each needs its own text.
    /// </summary>
    public const string SquadInviteError = "SquadInviteError/";

    public const string SquadAcceptInviteError = "SquadAcceptInviteError/";

    public const string MainMenu_ShipPreviewPanel = "MainMenu/ShipPreviewPanel/";

    /// <summary>
    /// Durations.DaysKey and Durations.HoursKey hold the same strings as this constant and the
    /// next, as literals of their own. A renamed key has to be changed in both classes, or the
    /// countdown and the users of these constants look up different entries.
    /// </summary>
    public const string Time_Days_NoSpace = "Time/Days_NoSpace";

    public const string Time_Hours_NoSpace = "Time/Hours_NoSpace";

    public const string Time_Minutes_NoSpace = "Time/Minutes_NoSpace";

    public const string Time_Seconds_NoSpace = "Time/Seconds_NoSpace";

    /// <summary>
    /// Ends in an underscore and not a slash, so an appended ending joins the last segment instead
    /// of opening a new one: 7 gives LootNames/PremiumAccount_7.
    /// </summary>
    public const string LootNames_Premium = "LootNames/PremiumAccount_";

    public const string WeaponSubtype = "WeaponSubtype/";

    public const string CustomWeaponTexts = "CustomWeaponTexts/";

    /// <summary>
    /// The subtype id goes after Description/, as in WeaponSubtype/Description/3. Challenge texts
    /// work the other way round, with the kind of text after the id.
    /// </summary>
    public const string WeaponSubtype_Description = "WeaponSubtype/Description/";

    public const string WeaponSubtype_DescriptionInfo = "WeaponSubtype/DescriptionInfo/";

    /// <summary>
    /// This path starts at MainMenu/BonusMenu/, while Challenges_Short and Challenges_Long start at
    /// Challenges/, so the common beginning of the names does not mean a common path.
    /// </summary>
    public const string Challenges_Reward_Normal = "MainMenu/BonusMenu/Challenges/Reward/Normal";

    public const string Challenges_Reward_VipAccount = "MainMenu/BonusMenu/Challenges/Reward/VipAccount";

    /// <summary>
    /// The name puts the word first and the grammatical case second; the value has the case first
    /// and then the word, below Declension/.
    /// </summary>
    public const string Premium_Genetiv = "Declension/Genetiv/PremiumAccount";

    /// <summary>
    /// Day has three forms here and PremiumAccount one. A constant cannot know the number shown
    /// beside the word, so the caller has to choose the form.
    /// </summary>
    public const string Day_Nominativ = "Declension/Nominativ/Day";

    public const string Day_Genetiv = "Declension/Genetiv/Day";

    public const string Day_Plural = "Declension/Plural/Day";

    /// <summary>
    /// The underscore between ban and message is part of the value, so the key is Chat/ban_message
    /// and not Chat/ban/message. The two counter keys are written the same way.
    /// </summary>
    public const string Chat_ban_message = "Chat/ban_message";

    public const string Chat_ban_counter = "Chat/ban_counter";

    public const string Chat_ban_counter_format = "Chat/ban_counter_format";

    /// <summary>
    /// A prefix, unlike the ban constants above it, and its value has BanReason as one segment
    /// where the name has ban_reason.
    /// </summary>
    public const string Chat_ban_reason = "Chat/BanReason/";

    public const string Chat_Disconnect_Message = "Chat/DisconnectMessage";

    /// <summary>
    /// Must be kept in step by hand with RewardItem_LevelShort, which has the same value.
    /// MainMenu_DronePanel_UpgradeLevelShort is a different key.
    /// </summary>
    public const string LevelShort = "RewardItem/LevelShort";

    public const string MainMenu_GlobalMapPanel = "MainMenu/GlobalMapPanel/";

    /// <summary>
    /// A suffix: its leading slash means it goes after an id. Challenges_Short, id 12 and this
    /// value join to Challenges/Short/12/Name. Set directly after the prefix it would produce a
    /// double slash.
    /// </summary>
    public const string Challenge_Name = "/Name";

    /// <summary>
    /// A sibling of Name, not an automatic fallback: a caller that wants the default when the
    /// specific text is absent has to make the second lookup itself.
    /// </summary>
    public const string Challenge_DefaultName = "/DefaultName";

    public const string Challenge_Description = "/Description";

    public const string Challenge_DefaultDescription = "/DefaultDescription";

    /// <summary>
    /// The prefix ends in a slash and the suffixes above bring their own, so only the bare id
    /// belongs between them. The same id under Challenges_Long gives a separate set of keys.
    /// </summary>
    public const string Challenges_Short = "Challenges/Short/";

    public const string Challenges_Long = "Challenges/Long/";

    /// <summary>
    /// The root is Privilegue/ here and Privilege/ in the two description prefixes that follow, so
    /// one privilege id needs entries under both roots.
    /// </summary>
    public const string PrivilegueName = "Privilegue/Name/";

    public const string Privilege_Description = "Privilege/Description/";

    public const string Privilege_BoostDescription = "Privilege/BoostDescription/";

    public const string GameEscapeWindow_UnavailableForTestDrive = "Windows/GameEscapeWindow/UnavailableForTestDrive";

    public const string GameEscapeWindow_UnavailableTimer = "Windows/GameEscapeWindow/UnavailableTimer";

    /// <summary>
    /// ChangeShipDescription_NotSelected is a single segment, and so is the NoShips variant.
    /// Turning the underscore into a slash, as most names would suggest, gives another key.
    /// </summary>
    public const string GameEscapeWindow_ChangeShipDescription_NotSelected = "Windows/GameEscapeWindow/ChangeShipDescription_NotSelected";

    public const string GameEscapeWindow_ChangeShipDescription_NoShips = "Windows/GameEscapeWindow/ChangeShipDescription_NoShips";

    public const string ChangeShipConfirmWindow_Header = "Windows/ChangeShipConfirmWindow/Header";

    public const string ChangeShipConfirmWindow_Description = "Windows/ChangeShipConfirmWindow/Description";

    /// <summary>
    /// MainMenu_ChangeShipWindow_Header_ChangeShip also ends in ChangeShip, so tell the two apart
    /// by the whole path and not by the last segment.
    /// </summary>
    public const string ChangeShipConfirmWindow_ChangeShip = "Windows/ChangeShipConfirmWindow/ChangeShip";
}
