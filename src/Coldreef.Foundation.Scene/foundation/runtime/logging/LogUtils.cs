using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Direct developer-log writes of the library.</summary>
public static class LogUtils
{
    /// <summary>The frame number, " >> ", then the message.</summary>
    public static void FrameLog(string msg) => DevLog.Info(SceneUtils.FrameCount + " >> " + msg);
}
