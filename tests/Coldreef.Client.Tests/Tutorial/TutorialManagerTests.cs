/*
 * Runs tutorials as coroutines on the rig's frames and compares the events its recorder collects
 * with the expected ones. A private two-step tutorial with fixed waits serves the tests of timing,
 * skipping and double registration. The remaining test puts a tutorial state into the engine after
 * a given number of frames and looks at whether a scene element has hidden itself.
 */
using System.Collections;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Tutorial;

/// <summary>The run of a tutorial, its step times and its skip, and the element that hides while a tutorial is current.</summary>
public sealed class TutorialManagerTests : IDisposable
{
    private readonly TutorialRig _rig = new();

    /// <summary>
    /// The rig is a field initialiser, so it exists before this body registers the command
    /// processor that goes with it.
    /// </summary>
    public TutorialManagerTests() =>
        OrvaneDI.ContainerHolder.Container.RegisterInstance(new SceneObject("CommandProcessor").AddComponent<VarnokLib.SharedLogicClient.CommandProcessor>());

    [Fact]
    public void Step_times_are_whole_seconds_truncated_and_the_first_counts_the_initialisation()
    {
        var tutorial = new SceneObject("Tutorial").AddComponent<TimedTutorial>();
        _rig.RunUntil(() => tutorial.Done, 10);

        // The first step takes 0.5 + 1.9 = 2.4 s and gives 2; the second takes 1.9 s and gives 1,
        // where rounding would give 2. These ids join tutorial and step without a separator,
        // unlike the design events.
        Assert.Equal(new[] { ("timed1_first", 2), ("timed2_second", 1) }, _rig.Events.Attribution);
        Assert.Equal(
            new[] { "Tutorial:TutorialStarted:timed", "Tutorial:TutorialStepComplete:timed:1_first", "Tutorial:TutorialStepComplete:timed:2_second", "Tutorial:TutorialComplete:timed" },
            _rig.Events.Design);
    }

    [Fact]
    public void The_base_skip_only_tells_the_subscribers_and_does_nothing_without_them()
    {
        var tutorial = new SceneObject("Tutorial").AddComponent<TimedTutorial>();
        // With no subscriber yet, this call only has to return without throwing; the single entry
        // in the list comes from the second call.
        tutorial.SkipTutorial();
        var heard = new List<string>();
        tutorial.OnTutorialComplete += heard.Add;

        tutorial.SkipTutorial();

        Assert.Equal(new[] { "timed" }, heard);
        Assert.Empty(_rig.Events.Design);
    }

    [Fact]
    public void A_second_live_tutorial_of_one_class_is_refused()
    {
        new SceneObject("First").AddComponent<TimedTutorial>();

        new SceneObject("Second").AddComponent<TimedTutorial>();

        Assert.Contains(_rig.Rig.Env.Log, l => l.Message.Contains("Attempted to register second singleton instance of type TimedTutorial", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(3, 1, false)]
    [InlineData(3, 4, true)]
    [InlineData(0, 0, true)]
    public void An_element_hides_when_a_tutorial_becomes_current_within_its_frames_after_the_backend_is_ready(int checkForFrames, int currentAfterFrames, bool staysActive)
    {
        var element = new SceneObject("DailyBonus");
        // Activation is held back until CheckForFrames is set, so the component does not start
        // with its default value.
        using (_rig.Rig.Host.Runtime.DeferActivation())
        {
            element.AddComponent<DisableIfTutorialComponent>().CheckForFrames = checkForFrames;
        }

        // These frames pass before a tutorial becomes current. With 3 frames to check, a delay of
        // 0 or 1 still hides the element and 4 comes too late; with 0 to check it stays even
        // without a delay.
        _rig.Frame(currentAfterFrames);
        var state = new TutorialModuleState { CompleteTutorials = [], CurrentTutorialId = "tutorial_ship_purchase" };
        _rig.Rig.UseEngine((nameof(TutorialModule), Serializer.Serialize(state)));

        // Ten frames exceed the largest CheckForFrames used, so the outcome is settled when it is
        // read.
        _rig.Frame(10);

        Assert.Equal(staysActive, element.ActiveSelf);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>Two steps: 1.9 s after a 0.5 s initialisation, then 1.9 s later.</summary>
    private sealed class TimedTutorial : TutorialManager<TimedTutorial>
    {
        public bool Done { get; private set; }

        public override string TutorialId => "timed";

        protected override IEnumerator InitializeTask()
        {
            yield return new WaitRealSeconds(0.5f);
        }

        protected override IEnumerator TutorialTask()
        {
            yield return new WaitRealSeconds(1.9f);
            OnStepComplete("1_first");
            yield return new WaitRealSeconds(1.9f);
            OnStepComplete("2_second");
            // No yield follows, so the coroutine ends in the same step that sets this flag.
            Done = true;
        }
    }
}
