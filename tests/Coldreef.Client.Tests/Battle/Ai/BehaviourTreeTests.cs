/*
 * Checks the behaviour-tree nodes by ticking small trees by hand and comparing the reported
 * statuses with the number of times each child ran. Leaf plays back scripted results, Build hangs
 * such leaves under one node, and the Nodes table holds the expected outcome for each kind of
 * composite. Separate tests cover conditions, waits, the Init and Begin calls and the ship tree
 * builder. Waits depend on game time, which moves only when Advance steps the headless host made
 * current in the constructor.
 */
using Coldreef.Platform.Hosting;
using Tools.BehaviourTree;
using Task = Tools.BehaviourTree.Task;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Tests.Battle.Ai;

/// <summary>The node semantics of the behaviour-tree library: what each node reports and which children it ticks.</summary>
public sealed class BehaviourTreeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public BehaviourTreeTests() => _host.Runtime.MakeCurrent();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Steps at most 0.05 s at a time, with the remainder as the last step. The 1e-9 limit keeps a
    /// rounding residue from adding a tiny extra step.
    /// </summary>
    private void Advance(double seconds)
    {
        for (var left = seconds; left > 1e-9; left -= 0.05)
        {
            _host.Step(Math.Min(0.05, left));
        }
    }

    /// <summary>A leaf that plays a script of results, one per tick (the last repeats), and counts its calls.</summary>
    public sealed class Leaf : Task
    {
        public TaskStatus[] Script = [TaskStatus.Success];
        public int Ticks;
        public int Inits;
        public int Begins;

        public override void Init() => Inits++;

        public override void Begin() => Begins++;

        /// <summary>
        /// The index is the number of earlier ticks, capped at the last entry: [R, R, S] gives R,
        /// R, S and then S for good. The script needs at least one entry, or the index becomes -1.
        /// </summary>
        public override TaskStatus Run() => Script[Math.Min(Ticks++, Script.Length - 1)];
    }

    /// <summary>
    /// Each script becomes one leaf, in child order, and no scripts at all give a childless node.
    /// ToArray matters because the children are added inside the Select, which would otherwise not
    /// have run when the tree is returned.
    /// </summary>
    private static (BehaviourTree Tree, Leaf[] Leaves) Build<TNode>(params TaskStatus[][] scripts)
        where TNode : Task, new()
    {
        var tree = new BehaviourTree();
        var node = tree.AddChild<TNode>();
        var leaves = scripts.Select(s => (Leaf)node.AddChild(new Leaf { Script = s })).ToArray();
        return (tree, leaves);
    }

    private static readonly TaskStatus R = TaskStatus.Running, S = TaskStatus.Success, F = TaskStatus.Failure;

    /// <summary>
    /// Rows hold factories, so each tree is built inside its test, after the constructor has made
    /// the runtime current. In the row that resumes at the running child, pass 1 ticks both
    /// children and passes 2 and 3 only the second, hence [1, 3]. After a success or failure the
    /// memory is dropped and the first child is ticked again.
    /// </summary>
    public static TheoryData<string, Func<(BehaviourTree, Leaf[])>, int, TaskStatus[], int[]> Nodes => new()
    {
        // node, tree, passes, result of each pass, ticks of each child after the passes
        { "plain sequence goes on past a running child", () => Build<SequenceTask>([R], [S]), 2, [S, S], [2, 2] },
        { "plain sequence stops at a failure", () => Build<SequenceTask>([F], [S]), 1, [F], [1, 0] },
        { "sequence with memory resumes at the running child", () => Build<SequenceTask_Correct>([S], [R, R, S]), 3, [R, R, S], [1, 3] },
        { "sequence with memory starts again after its success", () => Build<SequenceTask_Correct>([S], [R, S, R]), 3, [R, S, R], [2, 3] },
        { "sequence with memory starts again after a failure", () => Build<SequenceTask_Correct>([S], [F]), 2, [F, F], [2, 2] },
        { "selector returns the first running child and never ticks the rest", () => Build<SelectorTask>([F], [R], [S]), 2, [R, R], [2, 2, 0] },
        { "selector returns the first success", () => Build<SelectorTask>([S], [S]), 1, [S], [1, 0] },
        { "selector fails when all fail", () => Build<SelectorTask>([F], [F]), 1, [F], [1, 1] },
        { "empty selector fails", () => Build<SelectorTask>(), 1, [F], [] },
        { "execute-all succeeds though every child fails", () => Build<ExecuteAllTask>([F], [F]), 1, [S], [1, 1] },
        { "execute-all variant runs though every child fails", () => Build<ExecuteAllTask_Correct>([F], [F]), 1, [R], [1, 1] },
    };

    [Theory]
    [MemberData(nameof(Nodes))]
    public void A_node_reports_and_ticks_its_children_as_its_kind_says(string kind, Func<(BehaviourTree, Leaf[])> make, int passes, TaskStatus[] results, int[] ticks)
    {
        var (tree, leaves) = make();
        // ToArray runs the passes once. A lazy query would tick the tree again each time it was
        // enumerated, in the comparison and in the message, and spoil the tick counts.
        var seen = Enumerable.Range(0, passes).Select(_ => tree.UpdateTask()).ToArray();
        Assert.True(results.SequenceEqual(seen), kind + ": " + string.Join(",", seen));
        Assert.Equal(ticks, leaves.Select(l => l.Ticks).ToArray());
    }

    [Fact]
    public void A_condition_guards_a_single_child_and_reports_its_fail_status_otherwise()
    {
        var evaluated = 0;
        var tree = new BehaviourTree();
        var two = tree.AddChild<ConditionTask>();
        // This condition is true whenever it is evaluated, so the failure below can come only from
        // the second child. The count staying at 0 shows that the children are checked before the
        // condition.
        two.Condition = () => ++evaluated > 0;
        two.AddChild(new Leaf());
        two.AddChild(new Leaf());
        Assert.Equal(TaskStatus.Failure, tree.UpdateTask());
        Assert.Equal(0, evaluated);

        var open = false;
        var guarded = new Leaf { Script = [TaskStatus.Success] };
        var single = new BehaviourTree();
        var condition = single.AddChild<ConditionTask>();
        condition.Condition = () => open;
        condition.AddChild(guarded);
        // With one child and a closed condition the node reports Running, its fail status when
        // none is set, and leaves the child unticked.
        Assert.Equal(TaskStatus.Running, single.UpdateTask());
        Assert.Equal(0, guarded.Ticks);
        open = true;
        Assert.Equal(TaskStatus.Success, single.UpdateTask());
        Assert.Equal(1, guarded.Ticks);

        // A missing condition counts as a failure, for the guard and for the wait-until task
        // alike.
        var none = new BehaviourTree();
        none.AddChild<ConditionTask>().AddChild(new Leaf());
        Assert.Equal(TaskStatus.Failure, none.UpdateTask());
        var waitUntil = new BehaviourTree();
        waitUntil.AddChild<WaitUntilTask>();
        Assert.Equal(TaskStatus.Failure, waitUntil.UpdateTask());
    }

    [Fact]
    public void A_wait_runs_for_its_delay_of_game_time_from_the_tick_that_began_it_and_then_starts_afresh()
    {
        var tree = new BehaviourTree();
        tree.AddChild<WaitTask>().Delay = 2f;
        Assert.Equal(TaskStatus.Running, tree.UpdateTask());
        Advance(1.0);
        Assert.Equal(TaskStatus.Running, tree.UpdateTask());
        Advance(1.05);
        Assert.Equal(TaskStatus.Success, tree.UpdateTask());
        // These 1.5 s pass between the success and the next tick and don't count, because the new
        // delay starts at that tick. After 1.9 s more it still runs, and at 2.05 s it succeeds.
        Advance(1.5);
        Assert.Equal(TaskStatus.Running, tree.UpdateTask());
        Advance(1.9);
        Assert.Equal(TaskStatus.Running, tree.UpdateTask());
        Advance(0.15);
        Assert.Equal(TaskStatus.Success, tree.UpdateTask());
    }

    [Fact]
    public void Init_runs_once_on_the_first_tick_and_begin_after_every_finished_tick_but_not_after_running()
    {
        var leaf = new Leaf { Script = [R, R, S, F, R] };
        var tree = new BehaviourTree();
        tree.AddChild(leaf);
        Assert.Equal(0, leaf.Inits);
        // Five ticks play R, R, S, F, R. Ticks 1, 4 and 5 call Begin, since tick 1 is the first
        // and ticks 3 and 4 finished; ticks 2 and 3 only continue a running leaf.
        for (var i = 0; i < 5; i++)
        {
            tree.UpdateTask();
        }

        Assert.Equal(1, leaf.Inits);

        // Begin on the first tick, then after the success and after the failure.
        Assert.Equal(3, leaf.Begins);
        // A task added straight to the tree has no parent task; it is listed in the tree's Tasks
        // instead.
        Assert.Null(leaf.Parent);
        Assert.Equal(new Task[] { leaf }, tree.Tasks);
    }

    [Fact]
    public void A_builder_instance_is_one_for_the_process()
    {
        Assert.Same(Coldreef.Client.Battle.Abilities.Ai.ShipBTBuilder.Instance, Coldreef.Client.Battle.Abilities.Ai.ShipBTBuilder.Instance);
        // The builder is shared but each Build returns a new tree, so bots don't share node state
        // such as a sequence's place or a wait's start.
        Assert.NotSame(Coldreef.Client.Battle.Abilities.Ai.ShipBTBuilder.Instance.Build(), Coldreef.Client.Battle.Abilities.Ai.ShipBTBuilder.Instance.Build());
    }
}
