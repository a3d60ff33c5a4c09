/*
 * Carries the texts, actions and flags of one message box from a caller to
 * GenericMessageBoxScreen.Show.
 */
namespace VarnokLib.UI;

/// <summary>What a generic message box shows and does; shown with <see cref="GenericMessageBoxScreen.Show(GenericMessageBoxDef)"/>.</summary>
public sealed class GenericMessageBoxDef
{
    public const string DefaultTemplateName = "GenericMessageBoxScreen";

    public string Caption = string.Empty;
    public string Description = string.Empty;
    public string Icon = string.Empty;
    public string ButtonALabel = string.Empty;
    public string ButtonBLabel = string.Empty;
    public Action ButtonAAction = static () => { };
    public Action ButtonBAction = static () => { };
    /// <summary>
    /// Null means a tap on the box does nothing.
    /// </summary>
    public Action? TapAnywhereAction;
    /// <summary>
    /// Left at the default, the name can be replaced by
    /// GenericMessageBoxScreen.DefaultTemplateOverride; another name is used as given.
    /// </summary>
    public string TemplateName = DefaultTemplateName;
    public bool AutoHide = true;
    public bool ShowIdentity;
    public bool CantClose;
}
