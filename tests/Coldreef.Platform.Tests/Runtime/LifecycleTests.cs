/*
 * Runs behaviours in a headless host and compares the order of their hooks with an expected list.
 * Every Probe writes to one static log and then calls one static callback, through which a case
 * can create, enable, disable or destroy another probe in the middle of a hook. Because both are
 * static, each test sets them anew before it makes any object. The host must also exist first,
 * since Make works on the current runtime.
 */
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Runtime;

public class LifecycleTests
{
    /// <summary>Logs every hook as "name.Hook" and lets a case act from inside any hook.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Shared by all probes, so that hooks of different objects land in one sequence. xUnit
        /// runs the tests of one class one after another, so they don't mix their entries.
        /// </summary>
        public static List<string> Log = new();
        public static Action<Probe, string>? OnHook;

        private void Hit(string hook)
        {
            // Logged before the callback runs, so whatever the callback sets off appears after the
            // hook that caused it.
            Log.Add($"{Name}.{hook}");
            OnHook?.Invoke(this, hook);
        }

        protected override void Awake() => Hit("Awake");
        protected override void OnEnable() => Hit("OnEnable");
        protected override void Start() => Hit("Start");
        protected override void Update() => Hit("Update");
        protected override void LateUpdate() => Hit("LateUpdate");
        protected override void OnDisable() => Hit("OnDisable");
        protected override void OnDestroy() => Hit("OnDestroy");
    }

    /// <summary>
    /// Needs a current runtime. A probe made disabled still gets Awake when the deferral ends.
    /// </summary>
    private static Probe Make(string name, bool enabled = true)
    {
        // Deferred, so a probe made disabled never sees OnEnable.
        using (GameRuntime.Current.DeferActivation())
        {
            var probe = new SceneObject(name).AddComponent<Probe>();
            probe.Enabled = enabled;
            return probe;
        }
    }

    /// <summary>
    /// Each row holds a name, the action that sets up the objects, and the expected log. The "|
    /// frame n" entries are written by the test itself, to show in which frame a hook ran.
    /// </summary>
    public static TheoryData<string, Action, string[]> Cases => new()
    {
        {
            "object created in awake", () =>
            {
                Probe.OnHook = (p, hook) =>
                {
                    // The name check stops B's own Awake from making another B without end. B is
                    // awake and enabled before A's OnEnable, and so stays ahead of A in each later
                    // phase.
                    if (p.Name == "A" && hook == "Awake") Make("B");
                };
                Make("A");
            },
            [
                "A.Awake", "B.Awake", "B.OnEnable", "A.OnEnable",
                "| frame 0", "B.Start", "A.Start", "B.Update", "A.Update", "B.LateUpdate", "A.LateUpdate",
                "| frame 1", "B.Update", "A.Update", "B.LateUpdate", "A.LateUpdate",
            ]
        },
        {
            "enabled in the middle of a frame", () =>
            {
                Probe? b = null;
                Probe.OnHook = (p, hook) =>
                {
                    // B gets OnEnable at once, but its Start, Update and LateUpdate wait for frame
                    // 1. While b is still null the pattern doesn't match, so the callback does
                    // nothing.
                    if (p.Name == "A" && hook == "Update" && b is { Enabled: false }) b.Enabled = true;
                };
                Make("A");
                b = Make("B", enabled: false);
            },
            [
                "A.Awake", "A.OnEnable", "B.Awake",
                "| frame 0", "A.Start", "A.Update", "B.OnEnable", "A.LateUpdate",
                "| frame 1", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
            ]
        },
        {
            "disabled in the middle of a frame", () =>
            {
                Probe? b = null;
                Probe.OnHook = (p, hook) =>
                {
                    // OnDisable runs inside A's Update, and B, which comes after A, loses its
                    // Update in that same frame.
                    if (p.Name == "A" && hook == "Update" && b is { Enabled: true }) b.Enabled = false;
                };
                Make("A");
                b = Make("B");
            },
            [
                "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
                "| frame 0", "A.Start", "B.Start", "A.Update", "B.OnDisable", "A.LateUpdate",
                "| frame 1", "A.Update", "A.LateUpdate",
            ]
        },
        {
            "destroyed in update", () =>
            {
                Probe? b = null;
                Probe.OnHook = (p, hook) =>
                {
                    // Destroy takes B out of the current Update round, but its OnDisable and
                    // OnDestroy come only after LateUpdate. The two flags keep frame 1 from
                    // destroying it again.
                    if (p.Name == "A" && hook == "Update" && b is { IsPendingDestroy: false, IsDestroyed: false })
                        EngineObject.Destroy(b.SceneObject);
                };
                Make("A");
                b = Make("B");
            },
            [
                "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
                "| frame 0", "A.Start", "B.Start", "A.Update", "A.LateUpdate", "B.OnDisable", "B.OnDestroy",
                "| frame 1", "A.Update", "A.LateUpdate",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_order(string name, Action arrange, string[] expected)
    {
        Probe.Log = new List<string>();
        Probe.OnHook = null;
        using var host = new HeadlessHost();
        arrange();
        // The second frame shows hooks that were put off and proves that Start isn't repeated.
        for (var frame = 0; frame < 2; frame++)
        {
            Probe.Log.Add($"| frame {frame}");
            host.Step();
        }
        Assert.True(expected.SequenceEqual(Probe.Log), $"{name}:\n  expected {string.Join(", ", expected)}\n  actual   {string.Join(", ", Probe.Log)}");
    }

    [Fact]
    public void Template_copy_wakes_after_all_its_components_exist()
    {
        Probe.Log = new List<string>();
        // The child count at Awake tells whether the tree was complete: the root must already see
        // 1, although its Probe is added before the child exists.
        Probe.OnHook = (p, hook) =>
        {
            if (hook == "Awake") Probe.Log.Add($"children:{p.Transform.ChildCount}");
        };
        using var host = new HeadlessHost();
        host.Runtime.Assets.RegisterTemplate("Prefabs/Pair", root =>
        {
            root.AddComponent<Probe>();
            var child = new SceneObject("Child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Probe>();
        });
        var copy = host.Runtime.Assets.Instantiate("Prefabs/Pair");
        // One set of hooks only: adding components inside the template's builder logs nothing of
        // its own.
        Assert.Equal(["Pair.Awake", "children:1", "Pair.OnEnable", "Child.Awake", "children:0", "Child.OnEnable"], Probe.Log);
        Assert.Same(copy.SourceTemplate, host.Runtime.Assets.Load("Prefabs/Pair"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        Probe.Log = new List<string>();
        Probe.OnHook = null;
        using var host = new HeadlessHost();
        var parent = Make("P");
        var child = Make("C");
        child.Transform.SetParent(parent.Transform);
        var routine = child.StartRoutine(Forever());
        host.Step();
        // Drops the hooks from creation and the first frame, so the next check sees only what
        // SetActive causes.
        Probe.Log.Clear();

        parent.SceneObject.SetActive(false);
        Assert.Equal(["P.OnDisable", "C.OnDisable"], Probe.Log);
        // The routine never ends by itself, so being done means it was stopped, and at once, as no
        // frame has run since.
        Assert.True(routine.IsDone);
        Assert.False(child.IsActiveAndEnabled);

        Probe.Log.Clear();
        parent.SceneObject.SetActive(true);
        // Waking again repeats OnEnable, parent first, but not Awake.
        Assert.Equal(["P.OnEnable", "C.OnEnable"], Probe.Log);

        static System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }
}
