using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Services.SignIn;

/// <summary>The social login button: a click starts a login and the button waits for its answer. Without a social network's client it hides itself at creation and when clicked.</summary>
public sealed class FBLoginButton : Behaviour
{
    public Button? _Button;

    public void OnClick()
    {
        if (!FacebookManager.IsAvailable)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (_Button is not null)
        {
            _Button.Interactable = false;
        }

        FacebookManager.OnLoginResponse -= OnLoginResponse;
        FacebookManager.OnLoginResponse += OnLoginResponse;
        FacebookManager.TryLogIn();
    }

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
        if (!FacebookManager.IsAvailable)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDisable() => OnLoginResponse();
}
