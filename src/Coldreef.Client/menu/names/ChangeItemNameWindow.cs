/*
 * Drives a rename dialog from a record of texts, callbacks and rules. Show stores the record,
 * measures the width limit and calls Refresh, which fills the labels, loads the current name,
 * starts a check and binds the buttons. Each text change starts the coroutine Check, which waits a
 * frame, picks the error or valid text and switches ApplyButton. The window renames nothing
 * itself: ApplyButtonAction does, and can read the name through GetInputValue. Clear unbinds the
 * buttons, so a later opening needs Show with a record, or Refresh, to make them work again.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;

namespace Coldreef.Client.Menu;

/// <summary>
/// Renames something (the player, a ship): the launcher hands over the texts, the price, the current
/// name and the rules. The typed name is checked a frame after every change; apply is allowed only
/// for a changed name that passes the length, character and bad-word rules.
/// </summary>
public class ChangeItemNameWindow : BaseWindow
{
    public Button? BackgroundButton;

    public Button? HeadCloseButton;

    public Button? DiscardButton;

    public Button? ApplyButton;

    public RectTransform? Purchase;

    public RectTransform? Free;

    public Label? Header;

    public Label? ApplyTextPurchase;

    public Label? ApplyTextFree;

    public Label? PlaceHolder;

    public PriceViewWidget? PriceViewWidget;

    public Label? Error;

    public InputField? Input;

    public Image? ErrorIcon;

    public Color NickValidColor = new(0.4f, 0.9f, 0.45f, 1f);

    public Color NickIsInvalidColor = new(1f, 0.45f, 0.4f, 1f);

    /// <summary>
    /// While this is null, Check skips the bad-word rule even if the record asks for it.
    /// </summary>
    private IBadWordFilter? _badWordFilter;
    private ChangeItemNameWindowInit? _Parametrs;
    private float _MaxSize = -1f;

    /// <summary>The largest rendered width of a name; -1 without a width limit.</summary>
    public float MaxSize => _MaxSize;

    public override void Show<T>(T init)
    {
        var container = ContainerHolder.Container;
        _badWordFilter = container.IsRegistred<IBadWordFilter>() ? container.Resolve<IBadWordFilter>() : null;
        // A record of another type opens nothing, and the previous record stays in place.
        if (init is not ChangeItemNameWindowInit parameters)
        {
            return;
        }

        _Parametrs = parameters;
        if (string.IsNullOrEmpty(parameters.MaxVisualSizeString) || Input is null)
        {
            _MaxSize = -1f;
        }
        else
        {
            // The sample passes through the real input so that its width comes from the same label
            // as a typed name; Refresh then overwrites it. With fifteen letters "a" as the sample,
            // sixteen of them pass a 22-character limit but are refused as too wide.
            Input.SetTextWithoutNotify(parameters.MaxVisualSizeString);
            _MaxSize = Input.TextComponent?.PreferredWidth ?? -1f;
            DevLog.Info("max size " + _MaxSize.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Refresh comes second because StartCheck does nothing while the object is inactive.
        Show();
        Refresh();
    }

    public override void Refresh()
    {
        if (_Parametrs is not { } parameters)
        {
            return;
        }

        // Without this callback the change counts as free, so the price block stays hidden.
        var free = parameters.CheckChangeOfFreeAction?.Invoke() ?? true;
        Purchase?.SceneObject.SetActive(!free);
        Free?.SceneObject.SetActive(free);
        if (PriceViewWidget is { } price)
        {
            price.Hard = parameters.GetCostHard?.Invoke() ?? 0;
            price.Soft = parameters.GetCostSoft?.Invoke() ?? 0;
            price.Refresh();
        }

        UiText.Set(Header, parameters.Header);
        UiText.Set(ApplyTextPurchase, parameters.ApplyTextPurchase);
        UiText.Set(ApplyTextFree, parameters.ApplyTextFree);
        UiText.Set(PlaceHolder, parameters.PlaceHolderText);
        if (Input is not null)
        {
            // Removing the listeners first keeps repeated refreshes from stacking them. The name
            // is set silently, so the check has to be started by hand.
            Input.OnValueChanged.RemoveAllListeners();
            Input.SetTextWithoutNotify(parameters.GetItemName?.Invoke() ?? string.Empty);
            StartCheck();
            Input.OnValueChanged.AddListener(CheckInputValue);
        }

        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        DiscardButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);
        BindButton(DiscardButton, parameters.DiscardButtonAction);
        BindButton(ApplyButton, parameters.ApplyButtonAction);
    }

    /// <summary>
    /// The argument is ignored because Check reads the input itself. Code that sets the text
    /// silently calls this to have it checked.
    /// </summary>
    public void CheckInputValue(string value) => StartCheck();

    /// <summary>The typed name without white space at either end.</summary>
    public string GetInputValue() => Input?.Text.Trim() ?? string.Empty;

    public override void EscapeAction()
    {
        _Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void Clear()
    {
        ErrorIcon?.SceneObject.SetActive(false);
        Input?.OnValueChanged.RemoveAllListeners();
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        DiscardButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
        Input?.SetTextWithoutNotify(string.Empty);
        UiText.Set(Error, string.Empty);
    }

    /// <summary>
    /// Several changes in one frame start several routines; each reads the text as it stands when
    /// it resumes.
    /// </summary>
    private void StartCheck()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Check());
        }
    }

    /// <summary>
    /// The first failed rule decides the message: unchanged, size or width, symbols, then bad
    /// words. A nickname "a b" has three characters, so it passes the size rule and fails on the
    /// blank.
    /// </summary>
    private IEnumerator Check()
    {
        yield return null;
        if (_Parametrs is not { } parameters || Input is null)
        {
            yield break;
        }

        // Trimmed as in GetInputValue, so the name checked matches the one the apply action reads.
        var name = Input.Text.Trim();
        ErrorIcon?.SceneObject.SetActive(false);
        // An unchanged name is no error, yet it cannot be applied. The comparison is exact, so a
        // change of case counts as a new name.
        if (name == (parameters.GetItemName?.Invoke() ?? string.Empty))
        {
            UiText.Set(Error, string.Empty);
            SetApply(false);
            yield break;
        }

        var tooWide = _MaxSize > 0f && (Input.TextComponent?.PreferredWidth ?? 0f) > _MaxSize;
        if (!(parameters.CheckSize?.Invoke(name) ?? true) || tooWide)
        {
            Invalid(parameters.InvalidSizeErrorMsg);
            yield break;
        }

        if (!(parameters.CheckInvalidSymbols?.Invoke(name) ?? true))
        {
            Invalid(parameters.InvalidSymbolsErrorMsg);
            yield break;
        }

        if (parameters.CheckForBadWords && _badWordFilter is { } filter)
        {
            // The filter takes the text by reference, so the second pass works on whatever the
            // first left in it.
            var text = name.ToLowerInvariant();
            var english = filter.Filter(ref text, SystemLanguage.English);
            var device = filter.Filter(ref text, Device.Info.SystemLanguage);
            if (!english.Clean || !device.Clean)
            {
                Invalid(parameters.BadWordDetectedMsg);
                yield break;
            }
        }

        UiText.Set(Error, parameters.NicknameIsValidMsg);
        if (Error is not null)
        {
            Error.Color = NickValidColor;
        }

        SetApply(true);
    }

    private void Invalid(string message)
    {
        UiText.Set(Error, message);
        if (Error is not null)
        {
            Error.Color = NickIsInvalidColor;
        }

        ErrorIcon?.SceneObject.SetActive(true);
        SetApply(false);
    }

    private void SetApply(bool interactable)
    {
        if (ApplyButton is not null)
        {
            ApplyButton.Interactable = interactable;
        }
    }

    public sealed class ChangeItemNameWindowInit
    {
        public string Header = string.Empty;

        public string ApplyTextPurchase = string.Empty;

        public string ApplyTextFree = string.Empty;

        public string PlaceHolderText = string.Empty;

        public Action? CloseButtonAction;

        public Action? DiscardButtonAction;

        public Action? ApplyButtonAction;

        /// <summary>
        /// Asked again at each Refresh, like the costs.
        /// </summary>
        public Func<bool>? CheckChangeOfFreeAction;

        public Func<int>? GetCostHard;

        public Func<int>? GetCostSoft;

        public Func<string>? GetItemName;

        /// <summary>
        /// Receives the trimmed name and returns true when it is acceptable; a null rule passes.
        /// </summary>
        public Func<string, bool>? CheckSize;

        public Func<string, bool>? CheckInvalidSymbols;

        public string InvalidSizeErrorMsg = string.Empty;

        public string InvalidSymbolsErrorMsg = string.Empty;

        public string NicknameIsValidMsg = string.Empty;

        public string BadWordDetectedMsg = string.Empty;

        /// <summary>
        /// Empty means no width limit.
        /// </summary>
        public string MaxVisualSizeString = string.Empty;

        public bool CheckForBadWords;
    }
}
