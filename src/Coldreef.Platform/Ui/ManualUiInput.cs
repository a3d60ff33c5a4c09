using System.Numerics;
using Coldreef.Platform.Input;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Input set by hand for headless runs: pointers stay down until released; typed text, pasted text,
/// keys, the wheel and the back key are delivered in the next frame only, the typing in call order.
/// </summary>
public sealed class ManualUiInput : IUiInputSource
{
    private readonly Dictionary<int, Vector2> _pointers = new();
    private readonly List<TypedInput> _typed = new();
    private string? _paste;
    private float _scroll;
    private bool _back;

    public Vector2? Hover { get; set; }

    public void Press(Vector2 position, int id = 0) => _pointers[id] = position;

    public void Move(Vector2 position, int id = 0)
    {
        if (_pointers.ContainsKey(id))
            _pointers[id] = position;
        if (id == 0 && Hover is not null)
            Hover = position;
    }

    public void Release(int id = 0) => _pointers.Remove(id);

    public void Type(string text) => TypedInput.AddText(_typed, text);

    /// <summary>The paste shortcut with <paramref name="text"/> on the clipboard.</summary>
    public void Paste(string text)
    {
        _paste = text;
        _typed.Add(TypedInput.Press(Key.V, KeyModifiers.Control));
    }

    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None) => _typed.Add(TypedInput.Press(key, modifiers));

    public void Scroll(float amount) => _scroll += amount;

    public void PressBack() => _back = true;

    public void Poll(UiInputFrame frame)
    {
        foreach (var (id, p) in _pointers)
            frame.Pointers[id] = p;
        frame.Hover = Hover;
        frame.Scroll = _scroll;
        frame.Typed.AddRange(_typed);
        frame.Paste = _paste;
        frame.Back = _back || _typed.Exists(t => t.Key == Key.Escape);
        _typed.Clear();
        _paste = null;
        _scroll = 0f;
        _back = false;
    }
}
