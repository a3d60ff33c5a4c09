/*
 * Waits frame by frame until the network manager has a connector, then turns each of its status
 * events into a fade of the canvas group. The subscribed connector is remembered, so disabling or
 * destroying the widget detaches from that same instance.
 */
using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Tweening;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Net;

/// <summary>Fades in the "connection lost" indicator while the connector reconnects and out once connected again.</summary>
public sealed class ConnectionLostWidget : Behaviour
{
    public const float FadeDuration = 0.25f;

    public CanvasGroup? LostConnectionStatus;

    private NetworkConnector? _subscribed;
    private Tween? _fade;

    protected override void OnEnable()
    {
        LostConnectionStatus?.SceneObject.SetActive(false);
        StartRoutine(Subscribe());
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private IEnumerator Subscribe()
    {
        while (NetworkManager.Instance?.NetworkConnector is null)
        {
            yield return null;
        }

        var connector = NetworkManager.Instance.NetworkConnector;
        // Detaching first keeps the handler attached once, even if an earlier enable already
        // subscribed.
        Unsubscribe();
        connector.OnConnectionStatusChanged += OnStatusChanged;
        _subscribed = connector;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnConnectionStatusChanged -= OnStatusChanged;
            _subscribed = null;
        }
    }

    private void OnStatusChanged(bool connected)
    {
        if (LostConnectionStatus is not { } group)
        {
            return;
        }

        // A status flip within the 0.25 s fade would otherwise leave two tweens pulling the
        // group's alpha in opposite directions.
        _fade?.Kill();
        group.SceneObject.SetActive(true);
        _fade = Tweens.Fade(group, connected ? 0f : 1f, FadeDuration);
    }
}
