using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Services.SignIn;

/// <summary>The settings hint naming the social link's reward; gone once an id is saved. Without a social network's client it hides itself whenever it is enabled.</summary>
public sealed class FBSettingsTipsWidget : Behaviour
{
    public Label? _FBRewardText;
    public bool _Initialized;

    public IEnumerator Init()
    {
        if (_Initialized)
        {
            yield break;
        }

        yield return new WaitUntil(static () => global::Backend.Initialized);
        // A pack missing from the definitions leaves the hint without a number.
        if (_FBRewardText is not null && FacebookWidgets.RewardCount() is { } count)
        {
            _FBRewardText.Text = Utils.ToSpacedString(count, null);
        }

        // Laid out anew for the new text's width.
        if (SceneObject.GetComponent<LayoutGroup>() is { } layout)
        {
            layout.Enabled = false;
            layout.Enabled = true;
        }

        _Initialized = true;
        FacebookManager.OnLoginResponse += UpdateView;
        UpdateView();
    }

    public void UpdateView()
    {
        if (_Initialized && !FacebookManager.IsSavedFacebookId)
        {
            FacebookManager.OnLoginResponse -= UpdateView;
            SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (!FacebookManager.IsAvailable)
        {
            SceneObject.SetActive(false);
        }
        else if (_Initialized)
        {
            UpdateView();
        }
        else
        {
            StartRoutine(Init());
        }
    }
}
