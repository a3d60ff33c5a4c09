using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.App.Settings.Keys;

/// <summary>
/// The key bindings ("Controls", from the settings screen): each action with its two keys. A click on
/// a key field waits for the next key pressed and binds it at once (Escape cancels, Delete clears); a
/// key another action of the same context starts too marks both rows and is named on the line under
/// the list. Reset brings back the default keys. Every change is saved at once and read by the
/// controls from the next frame on.
/// </summary>
public sealed class KeyBindingsWindow : BaseWindow
{
    public const string TitleKey = "Windows/KeyBindingsWindow/Title";
    public const string ResetKey = "Windows/KeyBindingsWindow/Reset";
    public const string HintKey = "Windows/KeyBindingsWindow/Hint";
    public const string PressKey = "Windows/KeyBindingsWindow/Press";
    public const string ConflictKey = "Windows/KeyBindingsWindow/Conflict";
    public const string FixedKey = "Windows/KeyBindingsWindow/Fixed";
    public const string ActionKeyPrefix = "Controls/Actions/";
    public const string NoKey = "–";

    public static readonly Color FieldColor = new(0.15f, 0.3f, 0.45f, 1f);
    public static readonly Color ConflictColor = new(0.7f, 0.2f, 0.18f, 1f);
    public static readonly Color WaitingColor = new(0.85f, 0.62f, 0.12f, 1f);
    public static readonly Color FixedColor = new(0.2f, 0.24f, 0.3f, 1f);
    public static readonly Color CaptionColor = new(0.95f, 0.95f, 0.92f, 1f);
    public static readonly Color ConflictCaptionColor = new(1f, 0.55f, 0.45f, 1f);

    // Every key a field can take, scanned only while a field waits for one.
    private static readonly Key[] Bindable = [.. Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Escape))];

    private readonly List<KeyBindingRow> _Rows = new();
    private KeyBindingRow? _Waiting;
    private int _WaitingSlot;
    private int _CancelledFrame = -1;

    public Button? CloseButton;
    public Button? BackgroundButton;
    public Button? ResetButton;

    /// <summary>What the window tells: how to change a key, which key it waits for, or what clashes.</summary>
    public Label? StatusText;

    public IReadOnlyList<KeyBindingRow> Rows => _Rows;

    /// <summary>The row whose field waits for a key; none while no field does.</summary>
    public KeyBindingRow? Waiting => _Waiting;

    public KeyBindingRow Row(KeyAction action) => _Rows.First(r => r.Action == action);

    /// <summary>Called by the template once per row, in the order shown.</summary>
    public void AddRow(KeyBindingRow row)
    {
        _Rows.Add(row);
        for (var slot = 0; slot < 2; slot++)
        {
            var chosen = slot;
            row.Fields[slot]?.OnClick.AddListener(() => BeginWaiting(row, chosen));
        }
    }

    public override void Show()
    {
        Clear();
        CloseButton?.OnClick.AddListener(Hide);
        BackgroundButton?.OnClick.AddListener(Hide);
        ResetButton?.OnClick.AddListener(ResetToDefaults);
        base.Show();
        Refresh();
    }

    public override void Hide()
    {
        _Waiting = null;
        base.Hide();
    }

    public override void Clear()
    {
        CloseButton?.OnClick.RemoveListener(Hide);
        BackgroundButton?.OnClick.RemoveListener(Hide);
        ResetButton?.OnClick.RemoveListener(ResetToDefaults);
    }

    /// <summary>The back key cancels a field's wait first; only then does it close the window.</summary>
    public override void EscapeAction()
    {
        if (_Waiting is not null || _CancelledFrame == GameRuntime.Current.Time.FrameCount)
        {
            EndWaiting();
            if (IsAlive(EscapeManager.Instance))
            {
                EscapeManager.Instance!.AddAction(EscapeAction);
            }

            return;
        }

        base.EscapeAction();
    }

    /// <summary>Shows every row's keys, marks the rows that clash and names the clashes.</summary>
    public override void Refresh()
    {
        var table = KeyBindings.Table;
        string? conflicts = null;
        foreach (var row in _Rows)
        {
            var (other, key) = table.ConflictOf(row.Action);
            row.InConflict = key != Key.None;
            if (row.InConflict && row.Action < other)
            {
                var line = LocalizedString.GetValue(ConflictKey, KeyNames.Of(key), ActionName(row.Action), ActionName(other));
                conflicts = conflicts is null ? line : conflicts + "\n" + line;
            }

            var fixedKeys = KeyBindingTable.IsFixed(row.Action);
            if (row.Caption is not null)
            {
                row.Caption.Color = row.InConflict ? ConflictCaptionColor : CaptionColor;
            }

            for (var slot = 0; slot < 2; slot++)
            {
                var bound = table.Get(row.Action, slot);
                var waiting = _Waiting == row && _WaitingSlot == slot;
                UiText.Set(row.FieldTexts[slot], waiting ? "…" : bound != Key.None ? KeyNames.Of(bound) : fixedKeys ? LocalizedString.GetValue(FixedKey) : NoKey);
                if (row.Fields[slot] is { } field)
                {
                    field.Interactable = !fixedKeys;
                    if (field.GetComponent<Image>() is { } image)
                    {
                        image.Color = waiting ? WaitingColor : fixedKeys ? FixedColor : table.SharerOf(row.Action, bound) is not null ? ConflictColor : FieldColor;
                    }
                }
            }
        }

        UiText.Set(StatusText, _Waiting is { } wait
            ? LocalizedString.GetValue(PressKey, ActionName(wait.Action))
            : conflicts ?? LocalizedString.GetValue(HintKey));
        if (StatusText is not null)
        {
            StatusText.Color = _Waiting is null && conflicts is not null ? ConflictCaptionColor : CaptionColor;
        }
    }

    public static string ActionName(KeyAction action) => LocalizedString.GetValue(ActionKeyPrefix + action);

    protected override void Update()
    {
        if (_Waiting is not { } row)
        {
            return;
        }

        var input = InputSystem.Current;
        if (input.GetKeyDown(Key.Escape))
        {
            // The back key's handler may come after this in the frame: it must not close the window then.
            _CancelledFrame = GameRuntime.Current.Time.FrameCount;
            EndWaiting();
            return;
        }

        foreach (var key in Bindable)
        {
            if (input.GetKeyDown(key))
            {
                KeyBindings.Table.Set(row.Action, _WaitingSlot, key == Key.Delete ? Key.None : key);
                KeyBindings.Save();
                EndWaiting();
                return;
            }
        }
    }

    private void BeginWaiting(KeyBindingRow row, int slot)
    {
        if (KeyBindingTable.IsFixed(row.Action))
        {
            return;
        }

        _Waiting = row;
        _WaitingSlot = slot;
        Refresh();
    }

    private void EndWaiting()
    {
        _Waiting = null;
        Refresh();
    }

    private void ResetToDefaults()
    {
        _Waiting = null;
        KeyBindings.Table.ResetToDefaults();
        KeyBindings.Save();
        Refresh();
    }
}
