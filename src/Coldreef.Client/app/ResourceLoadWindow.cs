/*
 * Shows the progress of one ResourceLoadOperation and hides itself when that operation finishes.
 * Show with an init hands over the parameters that the rest reads: Refresh composes the message
 * from them, and ProgressTask, started by the plain Show, polls the operation once per frame.
 * _Parameters and _progress are the shared state; the routine handle lets a repeated Show replace
 * the running poll.
 */
using System.Collections;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.App;

/// <summary>The download window of a content the player waits for (a ship model, a map): progress and the megabytes left.</summary>
public sealed class ResourceLoadWindow : BaseWindow
{
    public const string LoadResoursesKey = "Windows/ResourceLoadWindow/LoadResourses";

    public Slider? ProgressBar;
    public Label? LoadResoursesText;
    public Label? RestSizeText;
    public Button? BackgroundButton;

    private ResourceLoadWindowInit? _Parameters;
    private Routine? _progress;

    /// <summary>The key with the suffix of the resources type ("_Map", "_Ship", "_Event"); no suffix for any other.</summary>
    public static string KeyFor(ResourcesType type) => LoadResoursesKey + type switch
    {
        ResourcesType.Map => "_Map",
        ResourcesType.Ship => "_Ship",
        ResourcesType.Event => "_Event",
        _ => string.Empty,
    };

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Show()
    {
        base.Show();
        // Without this stop, showing the window again would leave two routines writing the same
        // bar and text.
        if (_progress is not null)
        {
            StopRoutine(_progress);
        }

        _progress = StartRoutine(ProgressTask());
    }

    public override void Refresh()
    {
        // Before an init has been given there is no type or name to build the message from, so the
        // text stays as it is.
        if (_Parameters is null)
        {
            return;
        }

        UiText.Set(LoadResoursesText, LocalizedString.GetValue(KeyFor(_Parameters.ResourcesType)) + " " + _Parameters.ContentName);
    }

    public override void Clear() => BackgroundButton?.OnClick.RemoveAllListeners();

    private IEnumerator ProgressTask()
    {
        // The parameters are read again on each pass, so an init stored while the window is open
        // switches the poll to its operation.
        while (_Parameters?.ResourceLoadOperation is { } operation)
        {
            if (operation.Finished)
            {
                // Cleared before hiding, since this routine is ending by itself and a later Show
                // must not try to stop it.
                _progress = null;
                Hide();
                yield break;
            }

            ProgressBar?.SetValueWithoutNotify(operation.Progress01);
            // The sizes are unsigned, so 10 minus 12 would wrap to a huge number; the size check
            // gives 0 instead. The remainder also reads 0 until progress rises above 0.
            var rest = operation.Progress01 > 0f && operation.BundleSize >= operation.DownloadedBytes ? operation.BundleSize - operation.DownloadedBytes : 0UL;
            UiText.Set(RestSizeText, BundleLoadProgressWidget.Megabytes(rest));
            yield return null;
        }
    }

    public sealed class ResourceLoadWindowInit
    {
        public string ContentName = string.Empty;
        public ResourceLoadOperation? ResourceLoadOperation;
        public ResourcesType ResourcesType;

        /// <summary>Set by the launcher; the window does not read it.</summary>
        public bool WaitNextOperation;
    }
}
