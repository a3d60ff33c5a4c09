using Tools.BehaviourTree;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>The bot AI of every ship type but carriers; only the room master runs it.</summary>
public sealed class BotAIController : AIController
{
    public override Tools.BehaviourTree.BehaviourTree BuildBehaviourTree() => ShipBTBuilder.Instance.Build();

    public override Blackboard BuildBlackboard() => new ShipBlackboard();

    public override void UpdateAI() => TickUnlessDead();
}
