using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.SaveSystem;

namespace Coldreef.Client.Menu.Profile;

/// <summary>
/// The player's full id: the one stored by an earlier start at once, the backend's once it is up.
/// Other players' profiles set it with <see cref="ShowPlayerId"/> and leave <see cref="ShowLocalPlayer"/> off.
/// </summary>
public sealed class PlayerIdWidget : CopyableIdText
{
    public bool ShowLocalPlayer = true;

    public void ShowPlayerId(Guid playerId)
    {
        _Text ??= GetComponent<Label>();
        if (_Text is not null)
        {
            _Text.Text = playerId.ToString("D");
        }
    }

    protected override void OnEnable()
    {
        if (ShowLocalPlayer)
        {
            StartRoutine(ShowLocal());
        }
    }

    private IEnumerator ShowLocal()
    {
        if (!TakeText())
        {
            yield break;
        }

        var container = ContainerHolder.Container;
        while (!container.IsRegistred<IStorage>())
        {
            yield return null;
        }

        _Text!.Text = container.Resolve<IStorage>()?.GetString(PlayerPrefKeys.PlayerIdKey, string.Empty) ?? string.Empty;
        IBackendIdentity? backend = null;
        yield return new WaitUntil(() => (backend = MenuBackend.Optional<IBackendIdentity>()) is { Initialized: true });
        _Text.Text = backend!.PlayerID.ToString("D");
    }
}
