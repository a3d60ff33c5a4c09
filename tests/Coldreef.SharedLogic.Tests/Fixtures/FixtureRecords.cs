/*
 * Declares the payloads that FixtureEngine wraps into commands, each name joining a module and a
 * method by an underscore. Property names equal the parameter names of the target method,
 * including their lower case. Some names deliberately lead nowhere: an absent method, an absent
 * module, or an extra third part.
 */
using MessagePack;

namespace S;

/// <summary>Command records of the fixture modules; dispatch finds them by their names.</summary>
public static class FixtureRecords
{
    [MessagePackObject]
    public class CounterModule_Add
    {
        /// <summary>
        /// Numbering starts at 1, so the serialized array has a nil at index 0.
        /// </summary>
        [Key(1)]
        public int amount { get; set; }
    }

    /// <summary>
    /// Same payload as CounterModule_Add; only the second underscore in the name differs.
    /// </summary>
    [MessagePackObject]
    public class CounterModule_Add_Extra
    {
        [Key(1)]
        public int amount { get; set; }
    }

    [MessagePackObject]
    public class CounterModule_IsPositive
    {
    }

    [MessagePackObject]
    public class CounterModule_Fail
    {
        [Key(1)]
        public string? reason { get; set; }
    }

    [MessagePackObject]
    public class CounterModule_Respond
    {
        [Key(1)]
        public int code { get; set; }
    }

    [MessagePackObject]
    public class CounterModule_Promo
    {
    }

    [MessagePackObject]
    public class CounterModule_Exposed
    {
    }

    [MessagePackObject]
    public class CounterModule_Missing
    {
    }

    /// <summary>
    /// Holds an int, which fits one of the two Twice overloads.
    /// </summary>
    [MessagePackObject]
    public class CounterModule_Twice
    {
        [Key(1)]
        public int amount { get; set; }
    }

    [MessagePackObject]
    public class PromoModule_UsePromo
    {
        [Key(1)]
        public string? promocode { get; set; }
    }

    /// <summary>
    /// Omits transferReward, the third parameter of GenerateLoot.
    /// </summary>
    [MessagePackObject]
    public class LootModule_GenerateLoot
    {
        [Key(1)]
        public string? lootPoolId { get; set; }

        [Key(2)]
        public int itemCount { get; set; }
    }

    [MessagePackObject]
    public class NoSuchModule_Foo
    {
    }

    /// <summary>A record of namespace S without the module-underscore-method form.</summary>
    [MessagePackObject]
    public class Plain
    {
    }
}
