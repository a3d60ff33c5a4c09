using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Chat;

/// <summary>
/// The keyboard's side of the chat input, told to the panel as three moments: typing began, the
/// keyboard's finish key (Enter) was pressed, or the edit ended without it (the back key or a click
/// elsewhere), the typed text kept. It takes over the field's change, end and submit listeners each
/// time it is enabled, so nothing else on the field acts on the keys behind the panel's back.
/// </summary>
public sealed class MobileInputEvents : Behaviour
{
    private InputField? _Input;
    private bool _InputInProgressActive;
    private string _TextBeforeSoftInput = string.Empty;
    private string _TextFromChanges = string.Empty;

    public event Action? OnSoftInputShowed;

    public event Action<string>? OnFinishButtonPressed;

    public event Action<string>? OnBackButtonPressed;

    public bool InputInProgress => _InputInProgressActive;

    /// <summary>What was typed since the edit began; empty before the first change.</summary>
    public string TypedText => _TextFromChanges;

    protected override void OnEnable()
    {
        _Input = SceneObject.GetComponent<InputField>();
        if (_Input is not { } input)
        {
            return;
        }

        input.OnValueChanged.RemoveAllListeners();
        input.OnEndEdit.RemoveAllListeners();
        input.OnSubmit.RemoveAllListeners();
        input.OnValueChanged.AddListener(ValueChanged);
        input.OnEndEdit.AddListener(EndEdit);
        input.OnSubmit.AddListener(Submit);
    }

    protected override void Update()
    {
        if (_Input is { IsFocused: true } input && !_InputInProgressActive)
        {
            _InputInProgressActive = true;
            _TextBeforeSoftInput = _TextFromChanges = input.Text;
            OnSoftInputShowed?.Invoke();
        }
    }

    private void ValueChanged(string text)
    {
        if (text != _TextBeforeSoftInput)
        {
            _TextFromChanges = text;
        }
    }

    // The field stays focused after Enter, so the next line is typed at once.
    private void Submit(string text)
    {
        OnFinishButtonPressed?.Invoke(text);
        _TextBeforeSoftInput = _TextFromChanges = _Input?.Text ?? string.Empty;
    }

    // A desktop keyboard has no finish key besides Enter, and the field never puts back an older text:
    // an edit ended any other way keeps what was typed and sends nothing.
    private void EndEdit(string text)
    {
        _InputInProgressActive = false;
        OnBackButtonPressed?.Invoke(text);
    }
}
