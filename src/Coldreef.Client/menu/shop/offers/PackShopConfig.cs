using Coldreef.Platform.Runtime;
using Tools;
using Menu.OfferPacks;

namespace Menu.Config;

/// <summary>The starter packs' looks, loaded from "Config/PackShopConfig" on first use.</summary>
public sealed class PackShopConfig : SingletonScriptableObject<PackShopConfig>
{
    private Dictionary<string, PackShopItem>? _ByPack;

    public List<PackShopItem> Packs { get; set; } = new();

    public static PackShopItem? GetPack(string? packId)
    {
        var config = GameRuntime.CurrentOrNull?.Assets.Load<PackShopConfig>("Config/" + nameof(PackShopConfig));
        if (config is null || packId is null)
        {
            return null;
        }

        config._ByPack ??= config.Packs.GroupBy(p => p.PackId).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        return config._ByPack.GetValueOrDefault(packId);
    }

    /// <summary>The item of the pack the pack controller chooses now, none without one.</summary>
    public static PackShopItem? GetCurrentPack() => PackController.GetCurrentPack() is { } pack ? GetPack(pack.Id) : null;
}
