/*
 * Builds the screen that the battles window test draws, with recordings held in memory instead of
 * files. Build puts the recordings into the container first and then adds a component whose Start
 * opens the window, points it at temporary folders and exports the first row. The test's
 * expectations depend on the order of the entries and on that export having succeeded.
 */
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Menu.Profile.Battles;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The battles window over a grey screen with four recordings: a battle shared by a friend, two of
/// the player's own (the newest exported), a damaged file and one made by a newer version.
/// </summary>
public static class BattlesWindowScene
{
    public const string Name = "battles-window";

    /// <summary>
    /// The process id keeps processes running at the same time in separate folders; within one
    /// process the path stays the same.
    /// </summary>
    public static readonly string ExportFolder = Path.Combine(Path.GetTempPath(), "coldreef-render-battles-" + Environment.ProcessId, "exports");

    public static void Build()
    {
        var canvas = Ui.NoticeWindowScene.WindowScreen("battles");
        // Registered before the component is added, so the recordings are in place when its Start
        // opens the window.
        OrvaneDI.ContainerHolder.Container.RegisterInstance<IBattleRecordings>(new Recordings());
        canvas.SceneObject.AddComponent<OpenOnStart>();
    }

    private sealed class OpenOnStart : Behaviour
    {
        protected override void Start()
        {
            var window = WindowsManager.Instance!.GetWindow<BattlesWindow>()!;
            window.ExportFolderOverride = ExportFolder;
            // The step up from exports makes the import folder its sibling under the same
            // per-process folder.
            window.ImportFolderOverride = Path.Combine(ExportFolder, "..", "imports");
            window.Show();
            // Show has to come first, as the export takes its entry from the window's rows; this
            // call is what gives row 0 its saved line.
            window.Export(window.Rows[0]);
        }
    }

    /// <summary>Four recordings and an export that always lands; nothing is read.</summary>
    private sealed class Recordings : IBattleRecordings
    {
        /// <summary>
        /// A fixed time keeps the drawn dates the same on every run.
        /// </summary>
        private static readonly DateTime Evening = new(2026, 12, 30, 19, 40, 0, DateTimeKind.Utc);

        /// <summary>
        /// Newest first: 19:40, 16:40 the same day, then one and two days earlier. The test relies
        /// on the positions: index 0 is exported, and indexes 2 and 3 are the ones with a reason.
        /// </summary>
        private readonly RecordingEntry[] _entries =
        [
            new("/battles/a.crr", Evening, "Northern Straits", "Team battle", "m1", "Victory", TimeSpan.FromSeconds(754), RecordingCondition.Readable, null),
            new("/battles/b.crr", Evening.AddHours(-3), "Old Harbour", "Control points", "m2", "Defeat", TimeSpan.FromSeconds(901), RecordingCondition.Readable, null),
            new("/battles/c.crr", Evening.AddDays(-1), "Coral Basin", "Team battle", "m1", "Victory", TimeSpan.FromSeconds(312), RecordingCondition.Damaged, "ends in the middle of a record"),
            new("/battles/d.crr", Evening.AddDays(-2), "Icefield", "Team battle", "m3", "Draw", TimeSpan.FromSeconds(600), RecordingCondition.NewerVersion, "format 4, this game reads 3"),
        ];

        public IReadOnlyList<RecordingEntry> List() => _entries;

        /// <summary>
        /// Reports success without writing anything to destinationFile, so no exported file exists
        /// afterwards.
        /// </summary>
        public bool Export(RecordingEntry entry, string destinationFile, out string? error)
        {
            error = null;
            return true;
        }

        /// <summary>
        /// Refuses every file with a null entry and a reason, so opening one cannot add a recording
        /// to the scene.
        /// </summary>
        public bool TryOpen(string file, out RecordingEntry? entry, out string? error)
        {
            (entry, error) = (null, "not in this scene");
            return false;
        }

        public void Watch(RecordingEntry entry)
        {
        }
    }
}
