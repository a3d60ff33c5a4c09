/*
 * Prepares a client rig for tutorial tests and gives them shortcuts to create templates, step
 * frames and build buttons. Construction empties the shared asset caches, registers the tutorial
 * templates with the rig's runtime and puts the event recorder into the container. Tests then step
 * frames and read the recorder's lists. Disposal empties the caches again and ends the rig only if
 * it was made here.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Tutorial;

/// <summary>The client rig with the game's tutorial assets registered and a recorder of the tutorial events.</summary>
internal sealed class TutorialRig : IDisposable
{
    public TutorialRig(ClientRig? rig = null)
    {
        Rig = rig ?? new ClientRig();
        _ownsRig = rig is null;
        // The caches are static and outlive a rig. They are emptied before the templates are
        // registered, so that a test does not get objects loaded under an earlier runtime.
        UnloadCaches();
        TutorialTemplates.Register(Rig.Host.Runtime.Assets, ContentStore.Default);
        ClientRig.Container.RegisterInstance<ITutorialAnalytics>(Events);
    }

    /// <summary>
    /// True only when the constructor made the rig itself; a rig passed in stays with its caller,
    /// who must dispose it.
    /// </summary>
    private readonly bool _ownsRig;

    public ClientRig Rig { get; }

    public RecordedEvents Events { get; } = new();

    /// <summary>
    /// The component is looked up on the instantiated object. The null-forgiving mark checks
    /// nothing, so a template without that component shows up only at the first use of the result.
    /// </summary>
    public T Create<T>(string template)
        where T : Component =>
        Rig.Host.Runtime.Assets.Instantiate(template).GetComponent<T>()!;

    public void Frame(int count = 1) => Rig.Host.RunFrames(count);

    /// <summary>Steps frames of 1/60 s until the condition holds; fails after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 30)
    {
        // The limit counts frames, not wall-clock time: 10 seconds become 600 frames, and a
        // fraction of a frame is cut off.
        var frames = (int)(seconds * 60);
        Assert.True(Rig.Host.RunUntil(condition, frames), "the condition did not come within " + seconds + " s");
    }

    public double Now => Rig.Host.Runtime.Time.RealtimePrecise;

    /// <summary>A white 240 × 100 button at <paramref name="position"/> in its parent, with the click given.</summary>
    public static Coldreef.Platform.Ui.Button Button(SceneObject parent, string name, System.Numerics.Vector2 position, Action click)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.AddComponent<Coldreef.Platform.Ui.RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = new System.Numerics.Vector2(240f, 100f);
        obj.AddComponent<Coldreef.Platform.Ui.Image>().Color = Coldreef.Platform.Rendering.Color.White;
        var button = obj.AddComponent<Coldreef.Platform.Ui.Button>();
        button.OnClick.AddListener(click);
        return button;
    }

    public void Dispose()
    {
        // The caches go first, while a rig owned here still has its runtime.
        UnloadCaches();
        if (_ownsRig)
        {
            Rig.Dispose();
        }
    }

    private static void UnloadCaches()
    {
        Caches.Dialogs.Unload();
        Caches.TextHints.Unload();
        Caches.Gestures.Unload();
        Caches.MenuTutorialManagers.Unload();
        Caches.Materials.Unload();
    }

    /// <summary>
    /// Stores calls in the order they arrive. Design holds colon-joined strings, while Attribution
    /// holds the step id with its whole seconds; a step appears in both only if both methods are
    /// called for it.
    /// </summary>
    internal sealed class RecordedEvents : ITutorialAnalytics
    {
        public List<string> Design { get; } = new();

        public List<(string StepId, int Seconds)> Attribution { get; } = new();

        public void OnTutorialStarted(string tutorialId) => Design.Add("Tutorial:TutorialStarted:" + tutorialId);

        public void OnTutorialStepComplete(string tutorialId, string stepId) => Design.Add("Tutorial:TutorialStepComplete:" + tutorialId + ":" + stepId);

        public void OnTutorialComplete(string tutorialId) => Design.Add("Tutorial:TutorialComplete:" + tutorialId);

        public void OnTutorialViolationAttempt(string tutorialId, string violationId) => Design.Add("Tutorial:ViolationAttempt:" + tutorialId + ":" + violationId);

        public void TutorialStepCompleteEvent(string stepId, int spentTime) => Attribution.Add((stepId, spentTime));

        /// <summary>
        /// The closing colon in the prefix keeps the id timed from matching timed2. The prefix is
        /// then cut off, so Tutorial:TutorialStepComplete:timed:1_first yields 1_first. The query
        /// is lazy and reads the list when it is enumerated.
        /// </summary>
        public IEnumerable<string> Steps(string tutorialId) =>
            Design.Where(e => e.StartsWith("Tutorial:TutorialStepComplete:" + tutorialId + ":", StringComparison.Ordinal))
                .Select(e => e[("Tutorial:TutorialStepComplete:" + tutorialId + ":").Length..]);
    }
}
