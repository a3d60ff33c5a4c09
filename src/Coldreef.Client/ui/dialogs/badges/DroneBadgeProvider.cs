using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>The number of drones not equipped on a ship, at most 99.</summary>
public sealed class DroneBadgeProvider : BadgeNotificationProvider
{
    public const int Cap = 99;

    public DroneBadgeProvider(string path)
        : base(path)
    {
    }

    public int GetValue(DroneModule module)
    {
        var drones = module.OwnedDrones;
        if (drones is null || drones.Count == 0)
        {
            return 0;
        }

        return Math.Min(drones.Count(d => d.EquippedShipId <= 0), Cap);
    }

    public void Refresh(DroneModule module) => Value = GetValue(module);
}
