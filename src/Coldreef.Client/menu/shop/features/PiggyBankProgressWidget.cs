/*
 * Reads the bank's level and points on each Refresh and writes them to whichever labels and slider
 * are set. It neither subscribes nor polls, so its owner must call Refresh after the bank changes.
 * Without a definition for the current level, only the level number is updated and the rest keeps
 * its last state.
 */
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

    /// <summary>Optional: the next level's number, its parent shown only while there is a next level.</summary>
    public Label? _NextLevelText;

    /// <summary>Insets the bar by 10 at an end whose level label is not shown.</summary>
    public bool UsePading = true;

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
        // The cast drops the fraction, so 199 of 200 points reads 99% rather than 100%. A maximum
        // of 0 gives 0 instead of a division by zero.
        var percent = def.MaxPoints > 0 ? (int)(_PiggyBankModule.Progress * 100f / def.MaxPoints) : 0;
        UiText.Set(_ShortProgressText, Utils.ToSpacedString(percent, null) + "%");
        if (_Slider is not null)
        {
            _Slider.Value = (float)_PiggyBankModule.GetProgressNormalized(def);
        }

        if (_NextLevelText is not null)
        {
            UiText.Set(_NextLevelText, Utils.ToSpacedString(_PiggyBankModule.Level + 2, null));
            // The key counts from 0 while the label counts from 1: at level 3 the labels read 4
            // and 5, and key 4 decides whether the next level is shown.
            _NextLevelText.Transform.Parent?.SceneObject.SetActive(_PiggyBankModule.PiggyBackLevelDic.ContainsKey(_PiggyBankModule.Level + 1));
        }

        if (UsePading && _Slider?.SceneObject.GetComponent<RectTransform>() is { } bar)
        {
            // Has to follow the toggle above, because the insets depend on which labels are active
            // now. The right offset is negative to pull that edge inward; the vertical offsets are
            // kept.
            var left = _CurrentLevelText is { SceneObject.ActiveInHierarchy: true } ? 0f : 10f;
            var right = _NextLevelText is { SceneObject.ActiveInHierarchy: true } ? 0f : -10f;
            bar.OffsetMin = new System.Numerics.Vector2(left, bar.OffsetMin.Y);
            bar.OffsetMax = new System.Numerics.Vector2(right, bar.OffsetMax.Y);
        }
    }
}
