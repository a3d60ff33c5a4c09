using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Stands in for the upgrades' camouflage helpers: default camouflages by ship model.</summary>
public static class CamouflageUtility
{
    public const string Folder = "Config/Camouflages/";
    public const string DefaultCamouflage = "camo_default";

    /// <summary>"camo_" + the model id when there is one, else "camo_default".</summary>
    public static CamouflageConfig GetDefaultShipCamouflage(string? shipModelId) =>
        GameRuntime.Current.Assets.Load<CamouflageConfig>(Folder + "camo_" + shipModelId)
        ?? GameRuntime.Current.Assets.Load<CamouflageConfig>(Folder + DefaultCamouflage)
        ?? throw new InvalidOperationException("No camouflage \"" + DefaultCamouflage + "\".");
}
