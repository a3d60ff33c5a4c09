using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The piggy bank's fill: its level, points of the maximum, the percentage and a bar.</summary>
public sealed class PiggyBankProgressWidget : Behaviour
{
    public Label? _CurrentLevelText;
    public Label? _ProgressText;
    public Label? _ShortProgressText;
    public Slider? _Slider;

    private PiggyBankModule? _PiggyBankModule;

    public void Refresh()
    {
        _PiggyBankModule ??= MenuBackend.SharedLogic.GetModule<PiggyBankModule>();
        var def = Utils.GetCurrentLevelDef(_PiggyBankModule);
        UiText.Set(_CurrentLevelText, Utils.ToSpacedString(_PiggyBankModule.Level + 1, null));
        if (def is null)
        {
            return;
        }

        UiText.Set(_ProgressText, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", _PiggyBankModule.Progress, def.MaxPoints));
        var percent = def.MaxPoints > 0 ? (int)(_PiggyBankModule.Progress * 100f / def.MaxPoints) : 0;
        UiText.Set(_ShortProgressText, Utils.ToSpacedString(percent, null) + "%");
        if (_Slider is not null)
        {
            _Slider.Value = (float)_PiggyBankModule.GetProgressNormalized(def);
        }
    }
}
