/*
 * Tests the cache that holds a player's engine together with the serialized state it stands for.
 * Put stores an engine under player id and state; Take hands it out only if the state matches, and
 * removes the entry either way. The first test follows one entry, the second checks the count
 * under parallel use and against the capacity. One engine instance serves for all ids, since only
 * the bookkeeping matters there.
 */
using Coldreef.Services.Backend;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;

namespace Coldreef.Services.Tests;

/// <summary>The engines kept between batches: one comes out only for the stored state it holds, and the cache's count stays true.</summary>
public class EngineCacheTests
{
    private static readonly Definitions NoTables = DefinitionsSource.FromPages(new DefsData()).Definitions;
    private static readonly byte[] Stored = [1, 2, 3];

    [Fact]
    public void An_engine_comes_out_once_and_only_for_the_state_it_holds()
    {
        var cache = new EngineCache(8);
        var id = Guid.NewGuid();
        var engine = Engine();

        cache.Put(id, Stored, engine);
        Assert.Null(cache.Take(id, [1, 2, 4]));
        // The failed Take above has already dropped the entry, so even the right state finds
        // nothing now.
        Assert.Null(cache.Take(id, Stored));

        cache.Put(id, Stored, engine);
        // A new array with the same bytes matches: states are compared by content, not by
        // reference.
        Assert.Same(engine, cache.Take(id, [1, 2, 3]));
        Assert.Null(cache.Take(id, Stored));
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void The_count_is_the_engines_held_after_players_come_and_go_at_once_and_stays_in_its_bound()
    {
        var cache = new EngineCache(4096);
        var engine = Engine();
        var ids = Enumerable.Range(0, 500).Select(_ => Guid.NewGuid()).ToArray();

        // 500 is not a multiple of 3, so each id gets both puts and takes over the run, from
        // several threads.
        Parallel.For(0, 50_000, i =>
        {
            var id = ids[i % ids.Length];
            if (i % 3 == 0)
            {
                cache.Take(id, Stored);
            }
            else
            {
                cache.Put(id, Stored, engine);
            }
        });

        var held = cache.Count;
        // Each successful Take is one engine really held, which makes the hits an independent
        // count to set against Count.
        Assert.Equal(held, ids.Count(id => cache.Take(id, Stored) is not null));
        Assert.Equal(0, cache.Count);

        var bounded = new EngineCache(16);
        foreach (var id in ids)
        {
            bounded.Put(id, Stored, engine);
        }

        Assert.InRange(bounded.Count, 1, 16);
    }

    private static SharedLogicCore Engine() => new(new ColdreefDefaultStateFactory().MakeDefaultState(Guid.NewGuid()), NoTables, null);
}
