using Tools.BehaviourTree;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>The bot AI of carriers: keeps its distance and fights with its aircraft groups.</summary>
public sealed class BotCarrierAIController : AIController
{
    /// <summary>An enemy nearer than this makes a carrier react.</summary>
    public const float CriticalDistance = 150f;
    public const float CriticalSqrDistance = 22500f;

    public override Tools.BehaviourTree.BehaviourTree BuildBehaviourTree() => CarrierBTBuilder.Instance.Build();

    public override Blackboard BuildBlackboard() => new ShipBlackboard();

    public override void UpdateAI() => TickUnlessDead();
}
