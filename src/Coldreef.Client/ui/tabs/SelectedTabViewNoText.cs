using Tools.Localization;

/// <summary>Shows the localized name of the selected tab's page: "TabGroups/" + page object name + "Name".</summary>
public sealed class SelectedTabViewNoText : SelectedTabView
{
    public const string _LOCALIZATION_PATH = "TabGroups/";

    public override void Refresh()
    {
        if (_Text is null || TabGroup?.SelectedTab.Content is not { } content)
        {
            return;
        }

        _Text.Text = LocalizedString.GetValue(_LOCALIZATION_PATH + content.SceneObject.Name + "Name");
    }
}
