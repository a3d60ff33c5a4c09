/*
 * Hides its scene object if a battle is loading when it awakes or is enabled, then waits for the
 * loading state to change. The subscription is a plain event handler, so it still fires while the
 * object is inactive, and it is dropped after one call.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App;

/// <summary>Keeps its object hidden while a battle loads and shows it again when loading ends, aborted or not.</summary>
public sealed class EnableOnLoadingComplete : Behaviour
{
    private bool _Hidden;
    private bool _Subscribed;

    protected override void Awake() => HideWhileLoading();

    protected override void OnEnable() => HideWhileLoading();

    /// <summary>
    /// The event belongs to ApplicationManager, not to this object, so without this it would keep
    /// calling a destroyed behaviour.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    private void HideWhileLoading()
    {
        if (!ApplicationManager.StateLoading || _Hidden)
        {
            return;
        }

        SetHidden(true);
        if (!_Subscribed)
        {
            _Subscribed = true;
            ApplicationManager.OnStateLoadingChanged += OnStateLoadingChanged;
        }
    }

    private void OnStateLoadingChanged()
    {
        if (!ApplicationManager.StateLoading)
        {
            SetHidden(false);
        }

        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_Subscribed)
        {
            _Subscribed = false;
            ApplicationManager.OnStateLoadingChanged -= OnStateLoadingChanged;
        }
    }

    private void SetHidden(bool hidden)
    {
        if (_Hidden == hidden)
        {
            return;
        }

        _Hidden = hidden;
        SceneObject.SetActive(!hidden);
    }
}
