using VarnokLib.SharedLogic.Defs;
using CommonProtocol;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Module members the helpers read that the economy modules do not declare yet, taken from a copy
/// of the module's state. A declared member of the same name takes precedence over these.
/// </summary>
public static class PendingModuleMembers
{
    extension(CaptainModule module)
    {
        /// <summary>A copy of the learned skills: skill id to level.</summary>
        public Dictionary<string, int> ActiveSkils => ((CaptainModuleState?)module.RawState)?.ActiveSkils ?? new Dictionary<string, int>();
    }

    extension(CurrencyModule module)
    {
        public int Hard => ((CurrencyModuleState?)module.RawState)?.Hard ?? 0;

        /// <summary>True when both amounts are at least 0 and the player holds at least as much of each.</summary>
        public bool CheckCurrency(int soft, int hard)
        {
            var state = (CurrencyModuleState?)module.RawState;
            return state is not null && soft >= 0 && hard >= 0 && state.Hard >= hard && state.Soft >= soft;
        }
    }

    extension(ShipModule module)
    {
        /// <summary>A copy of the hangar slots, in slot order.</summary>
        public List<ShipSlotData> ShipSlots => ((ShipModuleState?)module.RawState)?.ShipSlots ?? new List<ShipSlotData>();

        /// <summary>A copy of the hangar ship with that id, or nothing.</summary>
        public ShipData? GetHangarShip(long shipID) => ((ShipModuleState?)module.RawState)?.OwnedShips?.FirstOrDefault(s => s.ShipId == shipID);
    }


    extension(BoosterModule module)
    {
        /// <summary>A copy of the running boosters, in state order.</summary>
        public List<ActiveBoosterData> ActiveBoosters => new(((BoosterState?)module.RawState)?.ActiveBoosters ?? new List<ActiveBoosterData>());
    }

}
