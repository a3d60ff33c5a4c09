using Coldreef.Client.Menu;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace AbilitySystem;

/// <summary>The challenge counts the abilities add for the local player's ship.</summary>
internal static class AbilityChallenges
{
    private static IChallengeStats? Stats =>
        ContainerHolder.Container.IsRegistred<IChallengeStats>() ? ContainerHolder.Container.Resolve<IChallengeStats>() : null;

    /// <summary>Counts <paramref name="type"/> when <paramref name="ship"/> is the local player's ship.</summary>
    public static void Add(ShipController? ship, ChallengeType type, int count = 1, string value = "")
    {
        if (ship is not null && ship.IsLocalPlayerShip && count >= 1)
        {
            Stats?.AddChallegeStat(type, value, count);
        }
    }
}
