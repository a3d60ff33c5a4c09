using System.Reflection;
using System.Runtime.CompilerServices;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Foundation.Logging;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Tweening;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Session;

/// <summary>
/// The ambient lookups read on a flow where no runtime runs. A Debug build throws, naming the reader;
/// a Release build's battle lookups say so in the log, naming the reader, and hand out a battle no one
/// keeps, while the runtime's own lookup still throws.
/// </summary>
public sealed class AmbientLookupTests
{
    public static TheoryData<string, bool> Lookups => new()
    {
        { nameof(BattleOfNoRuntime), true },
        { nameof(CurrentBattle), true },
        { nameof(ShipsThroughTheirForwarder), true },
        { nameof(SubscriptionToShipSpawns), true },
        { nameof(MatchDataSet), true },
        { nameof(CurrentRuntime), false },
        { nameof(RuntimeSystemThroughItsCurrent), false },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public async Task A_lookup_where_no_runtime_runs_names_its_reader(string reader, bool battle)
    {
        var lookup = typeof(AmbientLookupTests).GetMethod(reader, BindingFlags.NonPublic | BindingFlags.Static)!.CreateDelegate<Action>();
        var name = nameof(AmbientLookupTests) + "." + reader;
        using var errors = new ErrorLines();

        var thrown = await OffTheFlow(lookup);

#if DEBUG
        var error = Assert.IsType<InvalidOperationException>(thrown);
        Assert.Contains(name, error.Message);
        Assert.Contains(battle ? "the battle registry" : "GameRuntime.Current", error.Message);
#else
        if (battle)
        {
            Assert.Null(thrown);
            Assert.Contains(errors.Lines, line => line.Contains(name, StringComparison.Ordinal) && line.Contains("belongs to no battle", StringComparison.Ordinal));
        }
        else
        {
            Assert.IsType<InvalidOperationException>(thrown);
        }
#endif
    }

    /// <summary>Runs <paramref name="lookup"/> on a pool thread that carries none of this flow's state, so no runtime is current there.</summary>
    private static Task<Exception?> OffTheFlow(Action lookup)
    {
        using (ExecutionContext.SuppressFlow())
        {
            return Task.Run(() =>
            {
                Assert.Null(GameRuntime.CurrentOrNull);
                try
                {
                    lookup();
                    return null;
                }
                catch (InvalidOperationException e)
                {
                    return (Exception?)e;
                }
            });
        }
    }

    // Each reader does its lookup first and something after it, so that no build drops its frame from the stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void BattleOfNoRuntime()
    {
        var battle = BattleRegistry.Of(null);
        After(battle);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void CurrentBattle()
    {
        var battle = BattleSession.Current;
        After(battle);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ShipsThroughTheirForwarder()
    {
        var ships = ShipController.ActiveShips;
        After(ships);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SubscriptionToShipSpawns()
    {
        Action<ShipController> heard = static _ => { };
        ShipController.OnShipSpawned += heard;
        After(heard);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MatchDataSet()
    {
        var match = new MatchData();
        FilledMatchData.MatchData = match;
        After(match);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void CurrentRuntime()
    {
        var runtime = GameRuntime.Current;
        After(runtime);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RuntimeSystemThroughItsCurrent()
    {
        var tweens = TweenSystem.Current;
        After(tweens);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void After(object found) => GC.KeepAlive(found);

    /// <summary>The errors the foundation log takes while a test runs.</summary>
    private sealed class ErrorLines : ILogSink, IDisposable
    {
        private readonly ILogSink _previous = FoundationLog.Sink;
        private readonly List<string> _lines = new();

        public ErrorLines() => FoundationLog.Sink = this;

        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (_lines)
                {
                    return _lines.ToList();
                }
            }
        }

        public void Write(LogSeverity severity, string message)
        {
            if (severity == LogSeverity.Error)
            {
                lock (_lines)
                {
                    _lines.Add(message);
                }
            }

            _previous.Write(severity, message);
        }

        public void Dispose() => FoundationLog.Sink = _previous;
    }
}
