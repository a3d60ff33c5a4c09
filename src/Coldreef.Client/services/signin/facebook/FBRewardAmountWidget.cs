using System.Collections;
using System.Globalization;
using Coldreef.Client.Services.SignIn;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.Menu.Facebook;

/// <summary>The social link's reward as a plain number. Dormant as configured: it hides itself whenever it is enabled.</summary>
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
            _GoldRewardText.Text = FacebookWidgets.RewardCount() is { } count ? count.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
    }

    protected override void OnEnable() => SceneObject.SetActive(false);
}
