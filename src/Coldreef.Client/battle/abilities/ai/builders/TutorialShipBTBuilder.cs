using System.Numerics;
using Tools.BehaviourTree;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>The scripted tutorials' trees: the controls tutorial's enemy, and a ship that follows another.</summary>
public sealed class TutorialShipBTBuilder : BehaviourTreeBuilder<TutorialShipBTBuilder>
{
    public const float FireOnceHealth = 0.99f;
    public const float BattleHealth = 0.3f;

    public override Tools.BehaviourTree.BehaviourTree Build() => throw new NotImplementedException("Use one of the named tutorial trees");

    /// <summary>
    /// Always aims at the target; from "FireOnce" on fires while the target is at full health, under
    /// "Battle" while it is above 30 % (never under "Wait"), and under "Battle" circles it, never fleeing.
    /// </summary>
    public Tools.BehaviourTree.BehaviourTree BuildNavigationTutorialEnemy()
    {
        var board = new TutorialShipBlackboard();
        var tree = new Tools.BehaviourTree.BehaviourTree { Blackboard = board };
        var root = tree.AddChild<ExecuteAllTask_Correct>();
        root.AddChild<AimAtTargetTask>();
        var script = root.AddChild<SequenceTask_Correct>();
        script.AddChild<WaitUntilTask>().Condition = () => Board(tree).TutorialCommand == TutorialShipBlackboard.FireOnce;
        var act = script.AddChild<ExecuteAllTask_Correct>();
        var fire = act.AddChild<SequenceTask>().AddChild<ConditionTask>();
        fire.Condition = () => MayFire(Board(tree));
        fire.AddChild<AttackTargetTask>();
        var battle = act.AddChild<SequenceTask_Correct>();
        battle.AddChild<WaitUntilTask>().Condition = () => Board(tree).TutorialCommand == TutorialShipBlackboard.Battle;
        battle.AddChild<CombatDestinationTask>().AllowFlee = false;
        battle.AddChild<MoveToTask>();
        return tree;
    }

    /// <summary>Heads for <paramref name="relativePosition"/> in the leader's frame once the leader is <paramref name="distance"/> away.</summary>
    public Tools.BehaviourTree.BehaviourTree BuildFollowingAI(ShipController ship, Vector3 relativePosition, float distance, bool fistTimeDistance)
    {
        var tree = new Tools.BehaviourTree.BehaviourTree { Blackboard = new TutorialShipBlackboard() };
        var all = tree.AddChild<ExecuteAllTask_Correct>().AddChild<ExecuteAllTask>();
        var follow = all.AddChild<FollowShipDestinationTask>();
        follow.TargetShip = ship;
        follow.RelativePos = relativePosition;
        follow.DistanceForTargetShip = distance;
        follow.FistTimeDistance = fistTimeDistance;
        all.AddChild<MoveToTask>();
        return tree;
    }

    // The executor may replace the blackboard the tree was built with; the conditions read the current one.
    private static TutorialShipBlackboard Board(Tools.BehaviourTree.BehaviourTree tree) =>
        tree.Blackboard as TutorialShipBlackboard ?? new TutorialShipBlackboard();

    private static bool MayFire(TutorialShipBlackboard board)
    {
        var health = board.AttackTarget?.NormalizedHealth ?? 0f;
        var command = board.TutorialCommand;
        return command != TutorialShipBlackboard.Wait
               && ((health > BattleHealth && command == TutorialShipBlackboard.Battle) || (health >= FireOnceHealth && command == TutorialShipBlackboard.FireOnce));
    }
}
