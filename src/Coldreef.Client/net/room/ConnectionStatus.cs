using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Net;

/// <summary>
/// The connection icon and ping ("94 ms", figure and unit in one text): white (yellow above <see cref="BigPing"/>)
/// while connected, "disconnected" in red otherwise. Once the battle is finishing the room is closed on purpose,
/// so the line goes blank instead of reporting a fault on the result screen. Until the first frame decides,
/// neither icon nor text shows.
/// </summary>
public sealed class ConnectionStatus : Behaviour
{
    public int BigPing = 200;

    public Image? Image;

    public Label? PingText;

    public SceneObject? IconWrapper;

    public const string Unit = " ms";

    private int _shownPing = -1;

    /// <summary>The pings a link shows (up to a second) have their texts made before the battle's frames.</summary>
    protected override void Awake() => Ui.HudTexts.KeepNumbers(999, Unit);

    protected override void Start()
    {
        if (_shownPing == -1)
        {
            IconWrapper?.SetActive(false);
            if (PingText is not null)
            {
                PingText.Text = string.Empty;
            }
        }
    }

    protected override void Update()
    {
        var client = NetworkManager.Instance?.Client;
        if (client is { IsConnectedAndReady: true })
        {
            var ping = client.RoundTripTime;
            if (PingText is not null && ping != _shownPing)
            {
                _shownPing = ping;
                // A ping that comes back shows its kept text: no new string on the battle frame.
                PingText.Text = Ui.HudTexts.Format(ping, "D", Unit);
                PingText.Color = Color.White;
            }

            IconWrapper?.SetActive(true);
            if (Image is not null)
            {
                Image.Color = ping > BigPing ? Color.Yellow : Color.White;
            }

            return;
        }

        // A replay plays from its file: it has no connection to tell of.
        var over = Battle.Session.GameManager.Instance is { Finishing: true } || Battle.Replay.WatchedBattle.Kind == Battle.Replay.WatchKind.Replay;
        var shown = over ? -3 : -2;
        if (PingText is not null && _shownPing != shown)
        {
            _shownPing = shown;
            PingText.Text = over ? string.Empty : "disconnected";
            PingText.Color = Color.Red;
        }

        IconWrapper?.SetActive(false);
        if (Image is not null)
        {
            Image.Color = Color.Red;
        }
    }
}
