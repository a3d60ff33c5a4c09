using System.Collections;
using System.Globalization;
using Coldreef.Client.Services.SignIn;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.Menu.Facebook;

/// <summary>
/// The social link's reward as a plain number, shown while the account has no social id saved: the
/// link pays once, so a linked account is offered nothing. Without a social network's client it
/// hides itself whenever it is enabled.
/// </summary>
public sealed class FBRewardAmountWidget : Behaviour
{
    public Label? _GoldRewardText;
    public bool _Initialized;

    public IEnumerator Init()
    {
        if (!global::Backend.Initialized)
        {
            yield return new WaitUntil(static () => global::Backend.Initialized);
        }

        _Initialized = true;
        UpdateView();
    }

    public void UpdateView()
    {
        if (_GoldRewardText is not null)
        {
            _GoldRewardText.Text = FacebookManager.IsSavedFacebookId && FacebookWidgets.RewardCount() is { } count ? count.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
    }

    protected override void OnEnable()
    {
        if (!FacebookManager.IsAvailable)
        {
            SceneObject.SetActive(false);
            return;
        }

        StartRoutine(Init());
    }
}
