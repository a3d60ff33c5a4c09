using System.Numerics;
using System.Text;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it replays the frame's typing in the
/// order it happened, however many keys fell into one frame: characters (filtered by
/// <see cref="ContentType"/>, up to <see cref="CharacterLimit"/>), pasted text, backspace, delete,
/// the arrow keys, home and end, with Shift extending the selection and Control+A selecting all
/// (typing replaces the selection). Enter submits (and ends the edit unless <see cref="KeepFocusOnSubmit"/>),
/// and the back key or a click elsewhere ends the edit. The shown text goes to
/// <see cref="TextComponent"/>, masked for passwords and pins; a text wider than the field shows
/// the part around the caret (<see cref="ShownStart"/>).
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private int _caret;
    private int _anchor;
    private bool _focused;
    private Image? _caretImage;
    private Image? _selectionImage;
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
        set => _caret = _anchor = Math.Clamp(value, 0, _text.Length);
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
        _caret = _anchor = Math.Clamp(_caret, 0, _text.Length);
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
        _caret = _anchor = _text.Length;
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
        var typed = frame.Typed;
        // The back key ends the edit where it was pressed: what was typed before it in the frame stays.
        var backAt = frame.Back ? IndexOfBack(typed) : -1;
        if (frame.Back && (backAt < 0 || !IsInteractable()))
        {
            EndEditOnBack(frame);
            return;
        }
        if (!IsInteractable())
            return;
        var notified = _text;
        var count = backAt >= 0 ? backAt : typed.Count;
        for (var i = 0; i < count && _focused; i++)
        {
            var input = typed[i];
            if (input.IsCharacter)
            {
                if (!ReadOnly)
                    Insert(input.Character.ToString());
                continue;
            }
            var extend = (input.Modifiers & KeyModifiers.Shift) != 0;
            switch (input.Key)
            {
                case Key.Backspace:
                    Erase(forward: false);
                    break;
                case Key.Delete:
                    Erase(forward: true);
                    break;
                case Key.Left:
                    MoveCaret(HasSelection && !extend ? SelectionStart : Step(_caret, -1), extend);
                    break;
                case Key.Right:
                    MoveCaret(HasSelection && !extend ? SelectionEnd : Step(_caret, 1), extend);
                    break;
                case Key.Home:
                    MoveCaret(0, extend);
                    break;
                case Key.End:
                    MoveCaret(_text.Length, extend);
                    break;
                case Key.A when input.IsShortcut(Key.A):
                    SelectAll();
                    break;
                case Key.V when input.IsShortcut(Key.V):
                    if (!ReadOnly && frame.Paste is { } paste)
                        Insert(paste.Replace("\r", "").Replace('\n', ' '));
                    break;
                case Key.Enter:
                    Notify(ref notified);
                    OnSubmit.Invoke(_text);
                    // A submit handler may have set the text (a chat empties its line): that change told itself.
                    notified = _text;
                    if (!KeepFocusOnSubmit)
                        DeactivateInputField();
                    break;
            }
        }
        if (count > 0)
            _blinkStart = GameRuntime.Current.Time.UnscaledElapsed;
        Refresh();
        Notify(ref notified);
        if (backAt >= 0 && _focused)
            EndEditOnBack(frame);
    }

    private static int IndexOfBack(List<TypedInput> typed)
    {
        for (var i = 0; i < typed.Count; i++)
        {
            if (typed[i].Key == Key.Escape)
                return i;
        }
        return -1;
    }

    private void EndEditOnBack(UiInputFrame frame)
    {
        // The back key ends the edit first; it does not also close the window behind.
        if (!KeepFocusOnSubmit || _text.Length > 0)
            frame.Back = false;
        DeactivateInputField();
    }

    private void Notify(ref string notified)
    {
        if (_text == notified)
            return;
        notified = _text;
        OnValueChanged.Invoke(_text);
    }

    /// <summary>Where the selection starts; the caret is its other end. Equal to the caret when nothing is selected.</summary>
    public int SelectionAnchorPosition
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    public bool HasSelection => _anchor != _caret;

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>The highlight behind the selected text.</summary>
    public Color SelectionColor { get; set; } = new(0.3f, 0.55f, 0.95f, 0.4f);

    private int SelectionStart => Math.Min(_anchor, _caret);

    private int SelectionEnd => Math.Max(_anchor, _caret);

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend)
            _anchor = _caret;
    }

    /// <summary>The caret one character on, a surrogate pair counting as one.</summary>
    private int Step(int from, int direction)
    {
        var to = Math.Clamp(from + direction, 0, _text.Length);
        if (to > 0 && to < _text.Length && char.IsSurrogatePair(_text[to - 1], _text[to]))
            to += direction;
        return to;
    }

    private void Erase(bool forward)
    {
        if (ReadOnly)
            return;
        if (!HasSelection)
            _anchor = Step(_caret, forward ? 1 : -1);
        DeleteSelection();
    }

    private void DeleteSelection()
    {
        var start = SelectionStart;
        _text = _text.Remove(start, SelectionEnd - start);
        _caret = _anchor = start;
    }

    /// <summary>Typed or pasted text in place of the selection, filtered by the content type and cut at the limit.</summary>
    private void Insert(string typed)
    {
        if (typed.Length == 0)
            return;
        if (HasSelection)
            DeleteSelection();
        var sb = new StringBuilder(_text);
        foreach (var c in typed)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit)
                break;
            var accepted = InputCharacterFilter.Validate(ContentType, sb.ToString(), _caret, c);
            if (accepted == '\0')
                continue;
            sb.Insert(_caret, accepted);
            _caret++;
        }
        _text = sb.ToString();
        _anchor = _caret;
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
            if (_selectionImage is { IsDestroyed: false })
                _selectionImage.Enabled = false;
            return;
        }
        var caret = Mark(ref _caretImage, "Caret", label, CaretColor);
        var labelRect = label.RectTransform.Rect;
        var position = label.CaretPosition(_caret - _view.Start, out var height);
        if (_text.Length == 0)
            position.X = MathF.Min(position.X, BeforePlaceholder(label));
        caret.RectTransform.SizeDelta = new Vector2(2f, height);
        caret.RectTransform.AnchoredPosition = position - labelRect.Center;
        var blinkOn = CaretBlinkRate <= 0
            || (int)((GameRuntime.Current.Time.UnscaledElapsed - _blinkStart) * CaretBlinkRate * 2f) % 2 == 0;
        caret.Enabled = blinkOn;

        var selection = Mark(ref _selectionImage, "Selection", label, SelectionColor);
        selection.Enabled = HasSelection;
        if (HasSelection)
        {
            // The label holds only the shown part: the highlight covers what of the selection it shows.
            var shownEnd = _view.Start + _view.Shown.Length;
            var from = label.CaretPosition(Math.Clamp(SelectionStart, _view.Start, shownEnd) - _view.Start, out _);
            var to = label.CaretPosition(Math.Clamp(SelectionEnd, _view.Start, shownEnd) - _view.Start, out _);
            selection.RectTransform.SizeDelta = new Vector2(to.X - from.X, height);
            selection.RectTransform.AnchoredPosition = new Vector2((from.X + to.X) / 2f, from.Y) - labelRect.Center;
        }
    }

    /// <summary>
    /// Where the caret of an empty field stands so that it is not drawn inside the placeholder's text:
    /// a little before its first character, in the typed label's space (no limit without a shown placeholder text).
    /// </summary>
    private float BeforePlaceholder(Label label)
    {
        if (Placeholder is not Label { IsDestroyed: false, IsActiveAndEnabled: true } hint || hint.Layout.Glyphs.Count == 0)
            return float.PositiveInfinity;
        var start = hint.CaretPosition(0, out _);
        var world = hint.Transform.TransformPoint(new Vector3(start, 0f));
        return label.Transform.InverseTransformPoint(world).X - PlaceholderGap;
    }

    // Room between an empty field's caret and its placeholder's first character.
    private const float PlaceholderGap = 6f;

    /// <summary>A plain image on the text, sized by the caller from its bottom middle (the caret, the selection).</summary>
    private static Image Mark(ref Image? image, string name, Label label, Color color)
    {
        if (image is null || image.IsDestroyed)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(label.Transform, worldPositionStays: false);
            image = obj.AddComponent<Image>();
            image.RaycastTarget = false;
            var rt = image.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
            rt.Pivot = new Vector2(0.5f, 0f);
        }
        image.Color = color;
        return image;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_focused)
            DeactivateInputField();
        if (_caretImage is { IsDestroyed: false })
            _caretImage.Enabled = false;
        if (_selectionImage is { IsDestroyed: false })
            _selectionImage.Enabled = false;
    }
}
