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

    extension(BoosterModule module)
    {
        /// <summary>A copy of the running boosters, in state order.</summary>
        public List<ActiveBoosterData> ActiveBoosters => new(((BoosterState?)module.RawState)?.ActiveBoosters ?? new List<ActiveBoosterData>());
    }
}
