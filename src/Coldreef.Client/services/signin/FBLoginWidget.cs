using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Services.SignIn;

/// <summary>
/// The logged-in / not-logged-in view of the social login: one child state shown at a time, brought
/// up to date whenever it is shown and after every login answer. Without a social network's client
/// it hides itself whenever it is enabled.
/// </summary>
public sealed class FBLoginWidget : Behaviour
{
    public const string STATE_NOT_LOGGED_IN = "NotLoggedInState";
    public const string STATE_LOGGED_IN = "LoggedInState";

    public bool _HideIfRewarded;
    public Dictionary<string, SceneObject> _States = new(StringComparer.Ordinal);
    public bool _Initialized;

    public IEnumerator Init()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name.Contains("State", StringComparison.Ordinal))
            {
                _States[child.SceneObject.Name] = child.SceneObject;
            }
        }

        _Initialized = true;
        UpdateView();
    }

    public void UpdateView()
    {
        if (!_HideIfRewarded || FacebookManager.IsSavedFacebookId)
        {
            ActivateState(FacebookManager.IsLoggedIn ? STATE_LOGGED_IN : STATE_NOT_LOGGED_IN);
            return;
        }

        FacebookManager.OnLoginResponse -= UpdateView;
        SceneObject.SetActive(false);
    }

    public void ActivateState(string name)
    {
        foreach (var state in _States.Values)
        {
            state.SetActive(false);
        }

        if (_States.TryGetValue(name, out var shown))
        {
            shown.SetActive(true);
        }
    }

    protected override void Awake()
    {
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (!FacebookManager.IsAvailable)
        {
            SceneObject.SetActive(false);
            return;
        }

        FacebookManager.OnLoginResponse -= UpdateView;
        FacebookManager.OnLoginResponse += UpdateView;
        StartRoutine(Init());
    }

    protected override void OnDisable() => FacebookManager.OnLoginResponse -= UpdateView;
}
