/*
 * Carries one division as a five-element MessagePack array, in which the Key number fixes each
 * value's place.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>One league division.</summary>
[MessagePackObject]
public class DivisionInfo
{
    [Key(0)]
    public Guid Id { get; set; }

    [Key(1)]
    public int LeagueLevel { get; set; }

    [Key(2)]
    public int Population { get; set; }

    [Key(3)]
    public int Season { get; set; }

    [Key(4)]
    public int BotsCount { get; set; }
}
