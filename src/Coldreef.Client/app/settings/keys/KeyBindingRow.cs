using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App.Settings.Keys;

/// <summary>One action of the key-bindings window: its name and its two key fields.</summary>
public sealed class KeyBindingRow : Behaviour
{
    public KeyAction Action;

    public Label? Caption;

    /// <summary>The primary and the secondary key's field.</summary>
    public Button?[] Fields = new Button?[2];

    public Label?[] FieldTexts = new Label?[2];

    /// <summary>Whether one of its keys clashes with another action's, as last shown.</summary>
    public bool InConflict { get; internal set; }
}
