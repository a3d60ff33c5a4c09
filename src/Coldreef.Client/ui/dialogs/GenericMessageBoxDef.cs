namespace Coldreef.Client.Ui.Dialogs;

/// <summary>What a message box shows and does; texts are shown as given.</summary>
public sealed class GenericMessageBoxDef
{
    public const string DefaultPrefab = "GenericMessageBoxScreen";

    public string? Caption;

    public string? Description;

    /// <summary>The name of an icon sprite; the code-built template has none.</summary>
    public string? Icon;

    /// <summary>No label hides the button.</summary>
    public string? ButtonALabel;

    public string? ButtonBLabel;

    public Action ButtonAAction = static () => { };

    public Action ButtonBAction = static () => { };

    /// <summary>Run by a tap outside the buttons.</summary>
    public Action? TapAnywhereAction;

    /// <summary>The template: <see cref="DefaultPrefab"/>, or the one that shows the player's identity.</summary>
    public string Prefab = DefaultPrefab;

    /// <summary>A button press hides the box.</summary>
    public bool AutoHide = true;

    /// <summary>Shows the player's identity in its short form.</summary>
    public bool ShowIdentity;

    /// <summary>Neither a tap nor the back key closes the box.</summary>
    public bool CantClose;
}
