/*
 * Tests the AI controllers' shared scheduling, the IQ setting, which ships get a bot controller,
 * and two control-point tasks. Most tests use Probe, a controller whose tree holds one task handed
 * over through a static field that must be set before the component is added. The scheduling test
 * lets the host's frames drive the probes, while the control-point tests tick their task directly
 * and read the result from the probe's blackboard.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using GameServerProtocol;
using Tools.BehaviourTree;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Tests.Battle.Ai;

/// <summary>The AI controllers' scheduling, their skill and who gets one, and the choice of a control point.</summary>
public sealed class AiControllerTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose()
    {
        AIController.Dispose();
        _rig.Dispose();
    }

    /// <summary>A controller over a tree of one given task; its think step can be made to throw.</summary>
    public sealed class Probe : AIController
    {
        /// <summary>
        /// Static because AddComponent creates the probe and leaves no way to pass it a task. The
        /// next tree built consumes it and clears it, so a later probe gets the default task
        /// instead of sharing a node.
        /// </summary>
        public static Tools.BehaviourTree.Task? NextTask;
        public bool Throws;
        /// <summary>
        /// Counted before the throw, so a failing step counts like any other and the three probes
        /// can be compared.
        /// </summary>
        public int Thoughts;

        public override Tools.BehaviourTree.BehaviourTree BuildBehaviourTree()
        {
            var tree = new Tools.BehaviourTree.BehaviourTree();
            tree.AddChild(NextTask ?? new WaitUntilTask { Condition = static () => true });
            NextTask = null;
            return tree;
        }

        public override Blackboard BuildBlackboard() => new ShipBlackboard();

        public override void UpdateAI()
        {
            Thoughts++;
            if (Throws)
            {
                throw new InvalidOperationException("broken think step");
            }

            UpdateBT();
        }
    }

    [Fact]
    public void A_controller_whose_think_step_throws_is_logged_and_skipped_while_the_others_keep_thinking()
    {
        var broken = new SceneObject("Broken").AddComponent<Probe>();
        broken.Throws = true;
        var healthy = new SceneObject("Healthy").AddComponent<Probe>();
        var other = new SceneObject("Other").AddComponent<Probe>();
        _rig.Host.RunFrames(30);

        // Two think steps a frame, round-robin over the three.
        Assert.InRange(broken.Thoughts, 18, 21);
        // 30 frames of two steps make 60, or 20 for each of the three probes; 18 to 21 leaves room
        // for the start and for where the round stops. An exception that ended the pass would
        // leave these two behind.
        Assert.InRange(healthy.Thoughts, 18, 21);
        Assert.InRange(other.Thoughts, 18, 21);
        Assert.Contains(_rig.Errors, e => e.Contains("broken think step", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first two rows go past either end and are clamped to 1 and 0. The last two sit on both
    /// sides of the low-IQ limit, which includes 0.3 itself.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f, false)]
    [InlineData(-0.2f, 0f, true)]
    [InlineData(0.3f, 0.3f, true)]
    [InlineData(0.31f, 0.31f, false)]
    public void SetIQ_clamps_the_skill_and_low_IQ_is_up_to_0_3(float value, float stored, bool low)
    {
        var probe = new SceneObject("Probe").AddComponent<Probe>();
        probe.SetIQ(value);
        Assert.Equal(stored, probe.IQ);
        Assert.Equal(low, probe.LowIQ);
        probe.SetIQ(1f);
        // Full skill gives exactly the second end of the pair, with no spread. At zero skill the
        // result is random, so only its range from 0 to 5 can be checked.
        Assert.Equal(0f, probe.RandomizedLerpByIQ((5f, 0f), 0f));
        probe.SetIQ(0f);
        Assert.InRange(probe.RandomizedLerpByIQ((5f, 0f), 0f), 0f, 5f);
    }

    [Theory]
    [InlineData(true, PlayerType.AI)]
    [InlineData(false, PlayerType.None)]
    public void A_bot_is_driven_only_by_the_room_master(bool master, PlayerType expected)
    {
        using var room = TestRoom.Install();
        room.IsMasterClient = master;
        {
            var bot = new PlayerData { IsBot = true, UserId = "bot", PlayerId = Guid.NewGuid() };
            Assert.Equal(expected, SpawnShipsController.ControlOf(bot));
            var ship = new SceneObject("Bot").AddComponent<ShipController>();
            GameManager.SetPlayerType(ship, expected);
            Assert.Equal(master, ship.GetComponent<BotAIController>() is not null);
            GameManager.SetPlayerType(ship, PlayerType.None);
            // The controller is looked up only after a host step, which leaves room for a removal
            // that takes effect with the frame. The lookup uses the base type, so any AI
            // controller left on the ship would be found.
            _rig.Host.Step();
            Assert.Null(ship.GetComponent<AIController>());
        }
    }

    [Fact]
    public void A_lone_reachable_control_point_is_always_chosen()
    {
        var navigation = new SceneObject("Navigation").AddComponent<MapNavigation>();
        navigation.HalfSize = 300f;
        var point = new SceneObject("A");
        point.Transform.Position = new Vector3(150f, 0f, 40f);
        var zone = point.AddComponent<ControlPoint>();
        var chooser = new SelectCaptureCPTask();
        Probe.NextTask = chooser;
        var ship = new SceneObject("Bot");
        ship.AddComponent<ShipController>();
        var probe = ship.AddComponent<Probe>();
        try
        {
            // Repeated 40 times to expose a choice that only sometimes succeeds. The target is
            // cleared each round, so an earlier choice can't satisfy the check.
            for (var i = 0; i < 40; i++)
            {
                probe.ShipBlackboard!.ControlPointTarget = null;
                Assert.Equal(TaskStatus.Success, chooser.UpdateTask());
                Assert.Same(zone, probe.ShipBlackboard.ControlPointTarget);
            }
        }
        finally
        {
            EngineObject.Destroy(point);
        }
    }
    /// <summary>
    /// A bot outside a point it captures has not arrived at its destination, whatever its hull's
    /// length: a ship arrives within its stop distance, and arriving must put it inside the circle.
    /// </summary>
    [Theory]
    [InlineData(36f, 46f)]
    [InlineData(54f, 56f)]
    [InlineData(84f, 56f)]
    [InlineData(84f, 80f)]
    public void A_bot_outside_the_point_it_captures_sails_on_whatever_its_length(float length, float distance)
    {
        var point = new SceneObject("A");
        point.Transform.Position = new Vector3(0f, 0f, -30f);
        var zone = point.AddComponent<ControlPoint>();
        zone.Radius = 45f;
        var capture = new CaptureCPTask();
        Probe.NextTask = capture;
        var ship = new SceneObject("Bot");
        var controller = ship.AddComponent<ShipController>();
        // Length is written by reflection, which lets the test try any hull length without
        // building a ship of that size.
        typeof(ShipController).GetProperty(nameof(ShipController.Length))!.SetValue(controller, length);
        // (0.6, 0.8) is a unit direction, so the ship lies exactly the given distance from the
        // centre. At 46 m the offset is (27.6, 0, 36.8), one metre outside the 45 m circle; the
        // other rows are farther out.
        ship.Transform.Position = point.Transform.Position + new Vector3(distance * 0.6f, 0f, distance * 0.8f);
        var probe = ship.AddComponent<Probe>();
        try
        {
            probe.ShipBlackboard!.ControlPointTarget = zone;
            // The tick fills in the move destination and stop distance, so the blackboard is read
            // only afterwards.
            Assert.Equal(TaskStatus.Running, capture.UpdateTask());
            var board = probe.ShipBlackboard;
            // The distance is measured to the destination the task chose, which need not be the
            // point's centre. Were it below the stop distance, the ship would count as arrived
            // while still outside the circle.
            Assert.True(Vector3.Distance(board.MoveDestination!.Value, ship.Transform.Position) >= board.StopDistance,
                $"a ship of {length} m {distance} m from the centre arrives {Vector3.Distance(board.MoveDestination.Value, ship.Transform.Position)} m from its destination with a stop distance of {board.StopDistance}");
        }
        finally
        {
            EngineObject.Destroy(point);
        }
    }
}
