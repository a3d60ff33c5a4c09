using Coldreef.Client.Battle.Session;
using OrvaneDI;

namespace Coldreef.Client.Tests.Support;

/// <summary>Battle rules of a test's choosing (seeded draws, fixed rolls) for the battles it builds and the one running, until disposed.</summary>
internal sealed class TestRules : IDisposable
{
    private readonly Container _container = ContainerHolder.Container;
    private readonly BattleRuleSet? _previous;
    private readonly BattleRuleSet _rules;

    private TestRules(BattleRuleSet rules)
    {
        _rules = rules;
        _previous = _container.IsRegistred<BattleRuleSet>() ? _container.Resolve<BattleRuleSet>() : null;
        _container.RegisterInstance(rules);
        // Where no runtime runs there is no battle to hand them to.
        if (Coldreef.Platform.Runtime.GameRuntime.CurrentOrNull is not null)
        {
            BattleSession.Current.Rules = rules;
        }
    }

    public static TestRules Install(BattleRuleSet rules) => new(rules);

    public void Dispose()
    {
        if (_previous is null)
        {
            _container.Unregister<BattleRuleSet>();
        }
        else
        {
            _container.RegisterInstance(_previous);
        }

        if (BattleSession.Existing is { } battle && ReferenceEquals(battle.Rules, _rules))
        {
            battle.Rules = _previous ?? new BattleRuleSet();
        }
    }
}
