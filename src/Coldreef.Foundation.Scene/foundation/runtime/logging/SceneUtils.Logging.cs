using System.Globalization;
using Coldreef.Platform.Runtime;

/// <summary>The developer-log writes that carry the engine's frame number.</summary>
public static partial class SceneUtils
{
    /// <summary>"### frame: N,  " then the message.</summary>
    public static void FrameLog(string message) =>
        DevLog.Info(string.Format(CultureInfo.InvariantCulture, "### frame: {0},  ", FrameCount) + message);

    internal static int FrameCount => GameRuntime.CurrentOrNull?.Time.FrameCount ?? 0;
}
