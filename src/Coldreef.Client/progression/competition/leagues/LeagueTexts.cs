using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>How a league reads on screen: its group's localized name, its division numeral and its largest battle rewards.</summary>
public static class LeagueTexts
{
    public const string GroupPrefix = "LeagueGroup/";
    public const string StartScoreFormatKey = "MainMenu/LeaguesPanel/StartScoreFormat";

    public static string GroupName(string? group) => LocalizedString.GetValue(GroupPrefix + group);

    public static string Division(LeagueDef league) => Utils.ToRomanString(league.Division + 1);

    public static string StartScore(long score) => LocalizedString.GetValue(StartScoreFormatKey, Spaced(score));

    public static string Spaced(long number) => Utils.ToSpacedString((int)Math.Clamp(number, int.MinValue, int.MaxValue), null);

    /// <summary>Experience, credits and chest keys at most, in that order, from the league's battle reward.</summary>
    public static List<InventoryItemData> MaxRewards(LeagueDef league, VarnokLib.SharedLogic.Definitions? defs)
    {
        var reward = league.Name is { } name && defs?.BattleRewardDefDict.TryGetValue(name, out var found) == true ? found : null;
        return
        [
            Item("experience", reward?.ExperienceMax ?? 0),
            Item("currency_soft", reward?.SoftMax ?? 0),
            Item("currency_chest_keys", reward?.KeysMax ?? 0),
        ];
    }

    private static InventoryItemData Item(string id, int count) => new() { ItemId = id, Count = count };
}
