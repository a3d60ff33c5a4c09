using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Menu.UI.Panels;

/// <summary>The look of the offers tab's purchase button: active in the premium colour while a pack is on sale, else greyed and not clickable.</summary>
public sealed class BuyOfferPackButton : Behaviour
{
    public const string ActiveState = "Active";
    public const string InactiveState = "Inactive";

    /// <summary>The parent of one child per state, named after it.</summary>
    public SceneObject? StatesHost;

    private Image? _Image;
    private Button? _Button;
    private bool _Taken;

    public void Refresh(bool anyOfferIsAvaliable)
    {
        if (!_Taken)
        {
            _Taken = true;
            _Image = GetComponent<Image>();
            _Button = GetComponent<Button>();
        }

        if (StatesHost is not null)
        {
            SceneUtils.SetChildrenActive(StatesHost.Transform, anyOfferIsAvaliable ? ActiveState : InactiveState);
        }

        var palette = ColorConfig.Instance;
        if (_Image is not null)
        {
            _Image.Color = anyOfferIsAvaliable ? palette.PremiumColor : palette.BlackButtonColor;
        }

        if (_Button is not null)
        {
            _Button.Interactable = anyOfferIsAvaliable;
        }
    }
}
