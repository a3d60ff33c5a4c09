/*
 * Defines the states kept by the fixture modules, serialized as arrays by key.
 */
using MessagePack;

namespace Coldreef.SharedLogic.Tests.Fixtures;

/// <summary>State records of the fixture modules.</summary>
public static class FixtureStates
{
    [MessagePackObject]
    public class CounterState
    {
        [Key(0)]
        public int Value;

        /// <summary>
        /// A new state starts with an empty list, not null.
        /// </summary>
        [Key(1)]
        public List<string>? Notes = new();
    }

    [MessagePackObject]
    public class TraceState
    {
        [Key(0)]
        public string? Loaded;
    }
}
