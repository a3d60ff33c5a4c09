/*
 * Leaves at most one of four currency icons active; CurrencyOf turns an item id into the
 * RewardType that SetCurrency takes.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>One item of the result screen's reward strip: a count, a booster bonus and a currency icon.</summary>
public sealed class RewardItemWidgetLite : Behaviour
{
    public Label? CountText;
    public Label? BosterText;
    public SceneObject? SoftIcon;
    public SceneObject? HardIcon;
    public SceneObject? ExperienceIcon;
    public SceneObject? ChestKeysIcon;

    public RewardType Currency { get; private set; }

    public void SetCurrency(RewardType type)
    {
        Currency = type;
        // Each icon is switched by its own comparison, so the previous one goes off without being
        // tracked; None matches no icon and hides them all.
        SoftIcon?.SetActive(type == RewardType.Soft);
        HardIcon?.SetActive(type == RewardType.Hard);
        ExperienceIcon?.SetActive(type == RewardType.Experience);
        ChestKeysIcon?.SetActive(type == RewardType.ChestCkeys);
    }

    /// <summary>
    /// Ids must match exactly; null or an unknown id gives None.
    /// </summary>
    public static RewardType CurrencyOf(string? itemId) => itemId switch
    {
        "currency_soft" => RewardType.Soft,
        "currency_hard" => RewardType.Hard,
        "experience" => RewardType.Experience,
        "currency_chest_keys" => RewardType.ChestCkeys,
        _ => RewardType.None,
    };
}
