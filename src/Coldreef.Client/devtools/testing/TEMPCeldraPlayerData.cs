using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>While the room connection is up, shows "Name: " and the user id it signed in with.</summary>
public sealed class TEMPCeldraPlayerData : Behaviour
{
    public const string Prefix = "Name: ";

    public Label? _Text;

    private string? _shown;

    protected override void Start() => _Text ??= SceneObject.GetComponent<Label>();

    protected override void Update()
    {
        var client = NetworkManager.Instance?.Client;
        if (client is not { IsConnected: true } || ReferenceEquals(client.Settings.UserId, _shown))
        {
            return;
        }

        // Built only when the id changes, so the frame allocates nothing.
        _shown = client.Settings.UserId;
        UiText.Set(_Text, Prefix + _shown);
    }
}
