/*
 * Draws one booster's card in two steps that callers run in order. Refresh looks the definition up
 * by id, fills icon, colour, texts and badge, and drops any earlier countdown; SetActiveBooster
 * then takes the running record and starts TimerTask, or hides the timer when there is none. Both
 * steps share the definition, the running record and the one countdown routine, so Refresh alone
 * leaves the card without a timer.
 */
using System.Collections;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using Coldreef.Client.Menu.Upgrades;
using UI.Items;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// The display of one booster: icon, group colour, bonus, duration, name and stock, and while it
/// runs the time left with a bar (past full after extensions). The booster list and the reward
/// card use it.
/// </summary>
public sealed class BoosterPreview : Behaviour
{
    public const string ShortNameKey = "Boostes/ShortName/";
    public const string RewardItemBoosterKey = "RewardItem/Booster";

    public Image? BoosterIcon;
    public Image? Background;
    public ItemInfoViewWidget? ItemInfoViewWidget;
    public Label? TimeValue;
    public Label? BuffValue;
    public SceneObject? TimerContainer;
    public Slider? TimerSlider;
    public Label? Timer;

    /// <summary>The stock badge of the booster list's cards; a reward's preview has none.</summary>
    public Tools.UI.BadgeNotificationWidget? Badge;
    public Color AttackColor = new(0.62f, 0.2f, 0.18f, 1f);
    public Color VitalityColor = new(0.18f, 0.45f, 0.26f, 1f);
    public Color EconomicColor = new(0.62f, 0.48f, 0.14f, 1f);

    private Dictionary<string, BoosterDef>? _defs;
    private BoosterDef? _BoosterDef;
    private ActiveBoosterData? _ActiveBoosterData;
    private Routine? _timer;

    public ItemPreviewSize PreviewSize { get; set; }

    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    public void Refresh(string? boosterId, int itemCount, bool shortDescrtiption)
    {
        // Fetched once and kept; while the backend has no definitions it stays null, and the check
        // below throws as it does for an unknown id.
        _defs ??= MenuBackend.Defs?.BoosterDefDict;
        // Cleared before the lookup, so that a card reused for another booster, or one whose id is
        // refused, does not go on counting down the old one.
        StopRoutine(_timer);
        _timer = null;
        _ActiveBoosterData = null;
        TimerContainer?.SetActive(false);
        if (boosterId is null || _defs is null || !_defs.TryGetValue(boosterId, out var def))
        {
            throw new KeyNotFoundException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cant find def for Booster with id: {0}", boosterId));
        }

        _BoosterDef = def;
        if (Badge is not null)
        {
            Badge.Path = Tools.UI.BoosterAvailabeBadgeProvider.PathOf(Tools.UI.BoosterProviderInitialData.Root, def);
            Badge.MarkDirty();
        }

        if (BoosterIcon is not null)
        {
            var found = Caches.BoosterIcon.TryGet(def.PreviewIndex, out var sprite);
            BoosterIcon.Sprite = found ? sprite : null;
            BoosterIcon.Enabled = found;
        }

        if (Background is not null)
        {
            Background.Color = def.Group switch
            {
                BoosteGroupType.Attack => AttackColor,
                BoosteGroupType.Vitality => VitalityColor,
                BoosteGroupType.Economic => EconomicColor,
                _ => Color.White,
            };
        }

        UiText.Set(TimeValue, Utils.GetFromatedTimeH_H_M_M(def.SecondsTimeLeft));
        UiText.Set(BuffValue, "+" + Utils.ToSpacedString(def.Value, null) + "%");
        // With the short form every booster gets the same text; otherwise the key ends in the
        // booster's id.
        var name = LocalizedString.GetValue(shortDescrtiption ? RewardItemBoosterKey : ShortNameKey + def.Id);
        ItemInfoViewWidget?.Refresh(name, itemCount, false);
    }

    public void SetActiveBooster(ActiveBoosterData? activeBooster)
    {
        _ActiveBoosterData = activeBooster;
        TimerContainer?.SetActive(activeBooster is not null);
        // The old routine is stopped first, so that at most one countdown writes to the label and
        // the bar.
        StopRoutine(_timer);
        _timer = activeBooster is null ? null : StartRoutine(TimerTask());
    }

    private IEnumerator TimerTask()
    {
        if (_BoosterDef is null)
        {
            TimerContainer?.SetActive(false);
            yield break;
        }

        var full = _BoosterDef.SecondsTimeLeft * TimeSpan.TicksPerSecond;
        while (_ActiveBoosterData is not null && _BoosterDef is not null)
        {
            // Clamped so that a booster past its expiry shows zero; reaching zero does not end the
            // loop, which goes on until SetActiveBooster or Refresh stops it.
            var left = Math.Max(0L, _ActiveBoosterData.ExpirationTime - Now().Ticks);
            UiText.Set(Timer, Utils.GetFormattedTimeHHMMSS(TimeSpan.FromTicks(left)));
            if (TimerSlider is not null)
            {
                // The cast keeps the division from truncating to whole numbers. A one-hour booster
                // with 30 minutes left gives 0.5, and one extended to 90 minutes gives 1.5; a
                // duration of zero gives an empty bar instead of a division by zero.
                TimerSlider.Value = full > 0 ? left / (float)full : 0f;
            }

            yield return WaitRealSeconds.Of(1f);
        }

        TimerContainer?.SetActive(false);
    }
}
