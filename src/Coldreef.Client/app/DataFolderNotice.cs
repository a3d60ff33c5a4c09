using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.Localization;
using VarnokLib.UI;

namespace Coldreef.Client.App;

/// <summary>
/// Tells the player, once the windows are up, what start-up found damaged in the data folder and
/// did about it. The lines are text keys with their arguments; the box closes with its button.
/// </summary>
public sealed class DataFolderNotice : Behaviour
{
    public const string CaptionKey = "Windows/DataFolder/Caption";

    private IReadOnlyList<(string Key, string[] Args)> _lines = Array.Empty<(string, string[])>();

    /// <summary>The box once shown; null before.</summary>
    public GenericMessageBoxScreen? Box { get; private set; }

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

    /// <summary>The box's text in the current language.</summary>
    public static string Describe(ILocalization localization, IReadOnlyList<(string Key, string[] Args)> lines) =>
        string.Join("\n", lines.Select(l => localization.Format(l.Key, l.Args.Cast<object?>().ToArray())));

    protected override void Update()
    {
        if (Box is not null || !IsAlive(WindowsManager.Instance))
        {
            return;
        }

        var container = ContainerHolder.Container;
        if (container.Resolve<Gui>() is null || container.Resolve<ILocalization>() is not { } localization)
        {
            return;
        }

        GenericMessageBoxScreen? box = null;
        box = GenericMessageBoxScreen.Show(new GenericMessageBoxDef
        {
            Caption = localization.Get(CaptionKey),
            Description = Describe(localization, _lines),
            ButtonALabel = localization.Get("OverTexts/OK"),
            ButtonAAction = () => box?.Close(),
            AutoHide = false,
            ShowIdentity = true,
        });
        Box = box;
    }
}
