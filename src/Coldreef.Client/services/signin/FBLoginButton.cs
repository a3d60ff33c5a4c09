using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Services.SignIn;

/// <summary>The social login button. Dormant as configured: it hides itself at creation and when clicked.</summary>
public sealed class FBLoginButton : Behaviour
{
    public Button? _Button;

    public void OnClick() => SceneObject.SetActive(false);

    public void OnLoginResponse()
    {
        if (_Button is not null)
        {
            _Button.Interactable = true;
        }

        FacebookManager.OnLoginResponse -= OnLoginResponse;
    }

    protected override void Awake()
    {
        _Button?.OnClick.AddListener(OnClick);
        SceneObject.SetActive(false);
    }

    protected override void OnDisable() => OnLoginResponse();
}
