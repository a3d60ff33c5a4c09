/*
 * Fills the profile block from two modules of the shared logic. Enabling starts a routine that
 * waits for the backend, takes the account and captain modules, subscribes to experience changes
 * and calls Refresh, which draws the name, level, experience and ribbon. The premium part runs
 * apart from that: Update polls the time left, because it runs out with the clock and not with an
 * experience event.
 */
using System.Collections;
using System.Globalization;
using Coldreef.Client.Backend;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Profile;

/// <summary>
/// The player's profile block: nickname, captain level, experience toward the next level and the
/// rank ribbon, plus the premium-account block while premium time is left. One per scene.
/// </summary>
public sealed class ProfileWidget : SingletonBehaviour<ProfileWidget>
{
    public const string NoNameText = "SET PLAYER NAME";

    public Label? PlayerNick;

    public Slider? ExpProgressBar;

    public Label? Level;

    public Label? CurrentExp;

    public RectTransform? PremiumAccountContainer;

    public Label? PremuumAccountCount;

    public Color PremiumColor = new(1f, 0.8f, 0.2f);

    public Color BaseColor = Color.White;

    public RibbonPreview? RibbonPreview;

    private bool _Initialized;
    private AccountInfoModule? _AccountInfoModule;
    private CaptainModule? _CaptainModule;

    /// <summary>Redraws from the modules; nothing until they are taken.</summary>
    public void Refresh()
    {
        if (_AccountInfoModule is null || _CaptainModule is null)
        {
            return;
        }

        var name = _AccountInfoModule.Username;
        Ui.UiText.Set(PlayerNick, string.IsNullOrEmpty(name) ? NoNameText : name);
        var level = _CaptainModule.Level;
        var experience = _CaptainModule.Experience;
        var needed = _CaptainModule.CalculateNextLevelExperience(level);
        Ui.UiText.Set(Level, level.ToString(CultureInfo.InvariantCulture));
        Ui.UiText.Set(CurrentExp, experience.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture));
        if (ExpProgressBar is not null)
        {
            // The cast keeps the fraction: 150 of 600 fills the bar to 0.25, where whole-number
            // division would give 0. A need of zero or less leaves the bar empty instead of
            // dividing by it.
            ExpProgressBar.NormalizedValue = needed > 0 ? (float)experience / needed : 0f;
        }

        // Only marks the ribbon; RibbonPreview makes it anew in its own Update.
        RibbonPreview?.SetDirty();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Update writes this text only while premium time is left, so an old value has to be
        // cleared here.
        Ui.UiText.Set(PremuumAccountCount, string.Empty);
        StartRoutine(Initialize());
        // Once the modules are taken, the routine ends at once on a later enabling and this call
        // does the redraw. Before that it returns without drawing, and the routine redraws when it
        // finishes.
        Refresh();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _CaptainModule?.OnExperienceChanged.Unsubscribe(OnExperienceChanged);
    }

    protected override void Update()
    {
        // Until the shared clock is valid the time left cannot be worked out, so the premium
        // display stays as it is.
        if (!_Initialized || _AccountInfoModule is null || !SharedTimeManager.ValidTimer)
        {
            return;
        }

        var timeLeft = _AccountInfoModule.GetPremiumAccountTimeLeft(SharedTimeManager.Now);
        var premium = timeLeft > 0;
        // This runs every frame, so the container is switched only when its state differs.
        if (PremiumAccountContainer is not null && PremiumAccountContainer.SceneObject.ActiveSelf != premium)
        {
            PremiumAccountContainer.SceneObject.SetActive(premium);
        }

        if (PlayerNick is not null)
        {
            PlayerNick.Color = premium ? PremiumColor : BaseColor;
        }

        if (premium)
        {
            Ui.UiText.Set(PremuumAccountCount, Utils.PremiumTimeLeft(timeLeft));
        }
    }

    private IEnumerator Initialize()
    {
        if (_Initialized)
        {
            yield break;
        }

        yield return new WaitUntil(() => MenuBackend.Initialized);
        _Initialized = true;
        _AccountInfoModule = MenuBackend.SharedLogic.GetModule<AccountInfoModule>();
        _CaptainModule = MenuBackend.SharedLogic.GetModule<CaptainModule>();
        // Experience also comes outside battles (a compensation, a reward) without a new level: the block follows every gain.
        _CaptainModule.OnExperienceChanged.Subscribe(OnExperienceChanged);
        Refresh();
    }

    /// <summary>
    /// The passed value is not used; Refresh reads the module again.
    /// </summary>
    private void OnExperienceChanged(int experience) => Refresh();
}
