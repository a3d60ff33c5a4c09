using System.Numerics;
using System.Text;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes typed characters (filtered
/// by <see cref="ContentType"/>, up to <see cref="CharacterLimit"/>), pasted text, backspace,
/// delete, the arrow keys, home and end; Enter submits (and ends the edit unless
/// <see cref="KeepFocusOnSubmit"/>), and the back key or a click elsewhere ends the edit. The shown text goes to <see cref="TextComponent"/>, masked for passwords and pins;
/// a text wider than the field shows the part around the caret (<see cref="ShownStart"/>).
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private int _caret;
    private bool _focused;
    private Image? _caretImage;
    private float _blinkStart;
    private readonly TextView _view = new();

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends (submitted, back key or focus lost).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public bool ReadOnly { get; set; }

    /// <summary>
    /// Enter submits and the edit goes on, for a line after line entry (a chat). With nothing typed
    /// the back key then also reaches the window behind: there is no edit to end first.
    /// </summary>
    public bool KeepFocusOnSubmit { get; set; }

    public char AsteriskChar { get; set; } = '*';

    /// <summary>Caret blinks per second; 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool IsFocused => _focused;

    /// <summary>The index of the first character shown: above 0 while the text is wider than the field and the caret is towards its end.</summary>
    public int ShownStart => _view.Start;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..CharacterLimit];
        if (value == _text)
        {
            Refresh();
            return;
        }
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Refresh();
        if (notify)
            OnValueChanged.Invoke(_text);
    }

    /// <summary>Takes keyboard focus with the caret at the end.</summary>
    public void ActivateInputField() => UiSystem.Current.Select(this);

    public void DeactivateInputField()
    {
        if (UiSystem.Current.Selected == this)
            UiSystem.Current.Select(null);
    }

    protected internal override void OnSelected()
    {
        if (!IsInteractable())
            return;
        _focused = true;
        _caret = _text.Length;
        _blinkStart = GameRuntime.Current.Time.UnscaledElapsed;
        Refresh();
    }

    protected internal override void OnDeselected()
    {
        if (!_focused)
            return;
        _focused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    internal void ProcessKeyboard(UiInputFrame frame)
    {
        if (!_focused)
            return;
        if (frame.Back)
        {
            // The back key ends the edit first; it does not also close the window behind.
            if (!KeepFocusOnSubmit || _text.Length > 0)
                frame.Back = false;
            DeactivateInputField();
            return;
        }
        if (!IsInteractable())
            return;
        var keys = frame.KeysPressed;
        var text = _text;
        var caret = _caret;
        if (!ReadOnly)
        {
            if (keys.Contains(Key.Backspace) && caret > 0)
            {
                text = text.Remove(caret - 1, 1);
                caret--;
            }
            if (keys.Contains(Key.Delete) && caret < text.Length)
                text = text.Remove(caret, 1);
        }
        if (keys.Contains(Key.Left)) caret = Math.Max(0, caret - 1);
        if (keys.Contains(Key.Right)) caret = Math.Min(text.Length, caret + 1);
        if (keys.Contains(Key.Home)) caret = 0;
        if (keys.Contains(Key.End)) caret = text.Length;
        if (!ReadOnly)
        {
            (text, caret) = Insert(text, caret, frame.Text);
            if (frame.Paste is { } paste)
                (text, caret) = Insert(text, caret, paste.Replace("\r", "").Replace('\n', ' '));
        }
        var changed = text != _text;
        _text = text;
        _caret = caret;
        if (changed || keys.Count > 0 || frame.Text.Length > 0)
            _blinkStart = GameRuntime.Current.Time.UnscaledElapsed;
        Refresh();
        if (changed)
            OnValueChanged.Invoke(_text);
        if (keys.Contains(Key.Enter))
        {
            OnSubmit.Invoke(_text);
            if (!KeepFocusOnSubmit)
                DeactivateInputField();
        }
    }

    private (string Text, int Caret) Insert(string text, int caret, string typed)
    {
        if (typed.Length == 0)
            return (text, caret);
        var sb = new StringBuilder(text);
        foreach (var c in typed)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit)
                break;
            var accepted = InputCharacterFilter.Validate(ContentType, sb.ToString(), caret, c);
            if (accepted == '\0')
                continue;
            sb.Insert(caret, accepted);
            caret++;
        }
        return (sb.ToString(), caret);
    }

    private bool Masked => ContentType is InputContentType.Password or InputContentType.Pin;

    private void Refresh()
    {
        if (TextComponent is { IsDestroyed: false } label)
        {
            // What is typed shows as typed: a "<b>" in a name is no markup, and the caret indexes the text.
            label.RichText = false;
            var shown = Masked ? new string(AsteriskChar, _text.Length) : _text;
            _view.Fit(shown, _caret, label);
            label.Text = _view.Shown;
        }
        if (Placeholder is { IsDestroyed: false } placeholder)
            placeholder.Enabled = _text.Length == 0;
        PlaceCaret();
    }

    protected override void Update()
    {
        base.Update();
        PlaceCaret();
    }

    private void PlaceCaret()
    {
        if (!_focused || TextComponent is not { IsDestroyed: false } label || !IsActiveAndEnabled)
        {
            if (_caretImage is { IsDestroyed: false })
                _caretImage.Enabled = false;
            return;
        }
        if (_caretImage is null || _caretImage.IsDestroyed)
        {
            var obj = new SceneObject("Caret");
            obj.Transform.SetParent(label.Transform, worldPositionStays: false);
            _caretImage = obj.AddComponent<Image>();
            _caretImage.RaycastTarget = false;
            var rt = _caretImage.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
            rt.Pivot = new Vector2(0.5f, 0f);
        }
        _caretImage.Color = CaretColor;
        var position = label.CaretPosition(_caret - _view.Start, out var height);
        var caretRect = _caretImage.RectTransform;
        var labelRect = label.RectTransform.Rect;
        caretRect.SizeDelta = new Vector2(2f, height);
        caretRect.AnchoredPosition = position - labelRect.Center;
        var blinkOn = CaretBlinkRate <= 0
            || (int)((GameRuntime.Current.Time.UnscaledElapsed - _blinkStart) * CaretBlinkRate * 2f) % 2 == 0;
        _caretImage.Enabled = blinkOn;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_focused)
            DeactivateInputField();
        if (_caretImage is { IsDestroyed: false })
            _caretImage.Enabled = false;
    }
}
