using System.Globalization;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.App;

/// <summary>
/// The bar of a load under its step's name and its percentage, read every frame from the load's
/// progress; hidden while no load reports. Texts change only when the step or the whole percent
/// does, so a frame allocates nothing.
/// </summary>
public sealed class LoadingProgressWidget : Behaviour
{
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + " %").ToArray();

    /// <summary>The load shown; asked every frame, since a new load may bring a new progress.</summary>
    public Func<LoadingProgress?>? Source;

    public SceneObject? Root;
    public Slider? Bar;
    public Label? StageText;
    public Label? PercentText;

    private LoadingProgress? _shown;
    private int _changes = -1;
    private int _percent = -1;

    protected override void Update()
    {
        var progress = Source?.Invoke();
        var visible = progress is { Stage: >= 0 };
        if (Root is not null && Root.ActiveSelf != visible)
        {
            Root.SetActive(visible);
        }

        if (!visible)
        {
            return;
        }

        if (!ReferenceEquals(progress, _shown) || progress!.Changes != _changes)
        {
            _shown = progress;
            _changes = progress!.Changes;
            UiText.Set(StageText, LocalizedString.GetValue(progress.StageKey));
        }

        var percent = (int)(progress.Value * 100f);
        Bar?.SetValueWithoutNotify(progress.Value);
        if (percent != _percent)
        {
            _percent = percent;
            UiText.Set(PercentText, Percents[Math.Clamp(percent, 0, 100)]);
        }
    }
}
