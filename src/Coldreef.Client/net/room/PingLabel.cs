using System.Globalization;

namespace Coldreef.Client.Net;

/// <summary>Shows "Ping: " and the room connection's round trip in ms each frame.</summary>
public sealed class PingLabel : StatusLabel
{
    private int _shown = -1;

    protected override void Update()
    {
        var ping = Client?.RoundTripTime ?? 0;
        if (TextField is null || ping == _shown)
        {
            return;
        }

        _shown = ping;
        TextField.Text = "Ping: " + ping.ToString(CultureInfo.InvariantCulture);
    }
}
