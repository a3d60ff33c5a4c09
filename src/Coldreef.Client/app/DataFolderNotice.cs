using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.Localization;

namespace Coldreef.Client.App;

/// <summary>
/// Tells the player, once the windows are up, what start-up found damaged in the data folder and
/// did about it. The lines are text keys with their arguments; the window closes with its button.
/// </summary>
public sealed class DataFolderNotice : Behaviour
{
    public const string CaptionKey = "Windows/DataFolder/Caption";

    private IReadOnlyList<(string Key, string[] Args)> _lines = Array.Empty<(string, string[])>();

    /// <summary>The window once shown; null before.</summary>
    public NotificationBackendWindow? Window { get; private set; }

    /// <summary>Shows <paramref name="lines"/> when the windows manager is there; nothing for no lines.</summary>
    public static void Show(IReadOnlyList<(string Key, string[] Args)> lines)
    {
        if (lines.Count == 0)
        {
            return;
        }

        var holder = new SceneObject(nameof(DataFolderNotice));
        holder.KeepAcrossScenes();
        holder.AddComponent<DataFolderNotice>()._lines = lines;
    }

    /// <summary>The window's text in the current language.</summary>
    public static string Describe(ILocalization localization, IReadOnlyList<(string Key, string[] Args)> lines) =>
        string.Join("\n", lines.Select(l => localization.Format(l.Key, l.Args.Cast<object?>().ToArray())));

    protected override void Update()
    {
        if (Window is not null || !IsAlive(WindowsManager.Instance) || ContainerHolder.Container.Resolve<ILocalization>() is not { } localization)
        {
            return;
        }

        Window = WindowsIntializers.ShowBackendNotification(
            localization.Get(CaptionKey), Describe(localization, _lines), localization.Get("OverTexts/OK"), buttonAction: null, blocking: false) as NotificationBackendWindow;
        if (Window is null)
        {
            DevLog.Error("No window to tell the player about the data folder: " + Describe(localization, _lines));
            Destroy(SceneObject);
        }
    }
}
