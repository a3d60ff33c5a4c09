using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>The managed heap in megabytes: committed, in use and committed but unused; refreshed twice a second.</summary>
public sealed class DebugRamInfo : Behaviour
{
    public Label? _Text;

    private float _next;

    /// <summary>Bytes as whole megabytes (10^6), halves to even.</summary>
    public static long Megabytes(long bytes) => (long)Math.Round(bytes / 1_000_000.0, MidpointRounding.ToEven);

    public static string Line(long reserved, long used) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "RAM(Res:{0} | Use:{1} | Un:{2})", Megabytes(reserved), Megabytes(used), Megabytes(reserved - used));

    protected override void Update()
    {
        var now = GameRuntime.Current.Time.RealtimeSinceStartup;
        if (now < _next || _Text is null)
        {
            return;
        }

        _next = now + 0.5f;
        var info = GC.GetGCMemoryInfo();
        var used = info.HeapSizeBytes - info.FragmentedBytes;
        _Text.Text = Line(Math.Max(info.TotalCommittedBytes, used), used);
    }
}
