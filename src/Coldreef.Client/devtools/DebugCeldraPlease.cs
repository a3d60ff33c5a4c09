/*
 * Starts a coroutine on Awake that waits for the backend, then once per send interval reads the
 * room client's running byte total, subtracts the total of the previous pass and writes both
 * numbers to the label.
 */
using System.Collections;
using System.Globalization;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>Outgoing room traffic: the bytes sent in each send interval and the total, "interval / total".</summary>
public sealed class DebugCeldraPlease : Behaviour
{
    public int BytesOut;
    public long LastTotalBytesOut;
    public Label? text;

    public static string Line(int bytesOut, long total) =>
        bytesOut.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => StartRoutine(Count());

    private IEnumerator Count()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        while (true)
        {
            var client = NetworkManager.Instance?.Client;
            // The rate is floored at 1, so a missing client or a SendRate of 0 waits one second,
            // while 20 waits 0.05 s.
            yield return WaitRealSeconds.Of(1f / Math.Max(1, client?.Settings.SendRate ?? 1));
            var total = client?.BytesSent ?? 0;
            BytesOut = (int)(total - LastTotalBytesOut);
            LastTotalBytesOut = total;
            UiText.Set(text, Line(BytesOut, LastTotalBytesOut));
        }
    }
}
