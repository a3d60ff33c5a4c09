using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.App;

/// <summary>Shows the build version in the localized "Loading/BuildVersion" format.</summary>
public sealed class BuildVersionWidget : Behaviour
{
    public const string FormatKey = "Loading/BuildVersion";

    protected override void Start() => UiText.Set(GetComponent<Label>(), LocalizedString.GetValue(FormatKey, ApplicationVersion.Text));
}
