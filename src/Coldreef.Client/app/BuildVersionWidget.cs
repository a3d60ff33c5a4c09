using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.Localization;

namespace Coldreef.Client.App;

/// <summary>Shows the build version in the localized "Loading/BuildVersion" format.</summary>
public sealed class BuildVersionWidget : Behaviour
{
    public const string FormatKey = "Loading/BuildVersion";

    protected override void Start()
    {
        // On the first start-up screen the texts may not be registered yet.
        if (!ContainerHolder.Container.IsRegistred<ILocalization>())
        {
            DIHelper.InitLocalizationDI();
        }

        UiText.Set(GetComponent<Label>(), LocalizedString.GetValue(FormatKey, ApplicationVersion.Text));
    }
}
