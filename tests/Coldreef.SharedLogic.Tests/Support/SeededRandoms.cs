/*
 * Builds a whole engine over the fixture profile to get its random module with a known seed, and
 * wraps that module so tests can draw numbers and read the seed back.
 */
using Coldreef.SharedLogic.Tests.Fixtures;
using MessagePack;
using S;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.SharedLogic.Tests.Support;

/// <summary>The random module of a real engine, started from a chosen seed.</summary>
internal static class SeededRandoms
{
    public static SeededRandom Seeded(int seed)
    {
        var profile = FixtureEngine.Profile();
        // Replaces the module's saved state before the engine is built, as the engine takes its
        // state from this profile.
        profile.ModulesDict![nameof(CRRandomModule)] = Serializer.Serialize(new CRRandomModuleState { RandomSeed = seed });
        var engine = new VarnokLib.SharedLogic.SharedLogicCore(profile, new VarnokLib.SharedLogic.Definitions(), null);
        return new SeededRandom(engine.GetModule<CRRandomModule>());
    }

    internal sealed class SeededRandom
    {
        private readonly CRRandomModule _module;

        public SeededRandom(CRRandomModule module)
        {
            _module = module;
        }

        public CRRandomModule Module => _module;

        /// <summary>
        /// Decoded again on each read, from the state the module gives at that moment.
        /// </summary>
        public int Seed => MessagePackSerializer.Deserialize<CRRandomModuleState>(_module.SerializedState).RandomSeed;

        public float Random() => _module.Random();

        public int RandomInt(int max) => _module.RandomInt(max);
    }
}
