using System.Globalization;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>Stands in for the game's resource caches: only the custom camouflages the ship views read.</summary>
public static class Caches
{
    public static CustomCamouflageCache CustomCamouflages { get; } = new();

    public sealed class CustomCamouflageCache
    {
        /// <summary>The camouflage of that id; an unknown id fails.</summary>
        public CamouflageConfig Get(string id) =>
            GameRuntime.Current.Assets.Load<CamouflageConfig>(CamouflageUtility.Folder + id)
            ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "There is no key <b> {0} </b> in <b> {1} </b>", id, nameof(CustomCamouflages)));
    }
}
