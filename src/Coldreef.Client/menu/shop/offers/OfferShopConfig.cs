using Coldreef.Platform.Runtime;
using Tools;

namespace Menu.Config;

/// <summary>The offers' looks and products, loaded from "Config/OfferShopConfig" on first use.</summary>
public sealed class OfferShopConfig : SingletonScriptableObject<OfferShopConfig>
{
    private Dictionary<string, OfferShopItem>? _ByPack;

    public List<OfferShopItem> Packs { get; set; } = new();

    /// <summary>The item of the offer, none when the offer or the whole asset is missing.</summary>
    public static OfferShopItem? GetPack(string? packId)
    {
        var config = GameRuntime.CurrentOrNull?.Assets.Load<OfferShopConfig>("Config/" + nameof(OfferShopConfig));
        if (config is null || packId is null)
        {
            return null;
        }

        config._ByPack ??= config.Packs.GroupBy(p => p.PackId).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        return config._ByPack.GetValueOrDefault(packId);
    }
}
