using Coldreef.Client.App.Assets;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The default paint of a ship model, from the default camouflage cache.</summary>
public static class CamouflageUtility
{
    public const string DefaultCamo = "camo_default";
    public const string ModelPrefix = "camo_";

    /// <summary>"camo_" + the model id when the cache holds it, else "camo_default".</summary>
    public static CamouflageConfig GetDefaultShipCamouflage(string? shipModelId) =>
        Caches.DefaultCamouflages.TryGet(ModelPrefix + shipModelId, out var own) ? own : Caches.DefaultCamouflages.Get(DefaultCamo);

    /// <summary>The owned camouflage of that id; none or an unknown id gives the model's default paint.</summary>
    public static CamouflageConfig GetShipCamouflage(string? camouflageId, string? shipModelId) =>
        camouflageId is { Length: > 0 } id && Caches.CustomCamouflages.TryGet(id, out var custom) ? custom : GetDefaultShipCamouflage(shipModelId);

    /// <summary>The name a player reads: the text of "Camouflages/" + id, else the text of the plain paint.</summary>
    public static string DisplayName(string? camouflageId)
    {
        var key = "Camouflages/" + camouflageId;
        return LocalizedString.ContainsKey(key) ? LocalizedString.GetValue(key) : LocalizedString.GetValue("Camouflages/Default");
    }

    /// <summary>The preview sprite's name in the camouflage icons: the id + "_[Albedo]_prew".</summary>
    public static string PreviewName(string? camouflageId) => camouflageId + "_[Albedo]_prew";
}
