using Coldreef.Client.Backend;
using Coldreef.Platform.Runtime;
using Integrations;
using OrvaneDI;

namespace Coldreef.Client.Services;

/// <summary>
/// Splits players into groups A and B by their player id, once per process after the player
/// state has loaded; group B is the experiment group. Main thread only.
/// </summary>
public static class ABTest
{
#if DEBUG
    private static readonly bool DebugBuild = true;
#else
    private static readonly bool DebugBuild = false;
#endif

    private static Config? _Config;
    private static bool _ABTestsAllowed;
    private static bool _IsExperimentalPlayerId;

    public static bool Initialized { get; private set; }

    /// <summary>The queue whose player id decided the group.</summary>
    public static IPlayerIdProvider? RequestQueue { get; private set; }

    /// <summary>The client configuration, taken from the container on first use.</summary>
    public static Config? Config
    {
        get
        {
            if (_Config is null && ContainerHolder.Container.IsRegistred<Config>())
            {
                _Config = ContainerHolder.Container.Resolve<Config>();
            }

            return _Config;
        }
    }

    /// <summary>True for group B; asked before <see cref="Initialize"/> it logs the error and answers group A.</summary>
    public static bool IsInExperimentGroup
    {
        get
        {
            if (!Initialized)
            {
                DevLog.Error("ABTests are not initialized yet");
            }

            return CheckExperimentGroup();
        }
    }

    /// <summary>Decides the group from the queue's player id; a second call is ignored.</summary>
    public static void Initialize(IPlayerIdProvider? requestQueue)
    {
        if (requestQueue is null || Initialized)
        {
            return;
        }

        RequestQueue = requestQueue;
        _ABTestsAllowed = true;
        _IsExperimentalPlayerId = IsExperimentalId(requestQueue.PlayerId);
        AnalyticsController.Current.SetExperimentGroup(CheckExperimentGroup());
        Initialized = true;
    }

    public static bool CheckExperimentGroup()
    {
        if (!_ABTestsAllowed)
        {
            return false;
        }

        if (DebugBuild)
        {
            switch (ABTestConfig.Forced())
            {
                case TestGroup.GroupA:
                    return false;
                case TestGroup.GroupB:
                    return true;
            }
        }

        if (Config is { UseLocalState: true })
        {
            return false;
        }

        return _IsExperimentalPlayerId;
    }

    /// <summary>Experimental when the first byte of the id's platform byte order (the low byte of its first field) is even.</summary>
    public static bool IsExperimentalId(Guid id)
    {
        Span<byte> bytes = stackalloc byte[16];
        id.TryWriteBytes(bytes);
        return (bytes[0] & 1) == 0;
    }

    /// <summary>Forgets the group, as a new process would.</summary>
    internal static void ResetForTests()
    {
        Initialized = false;
        _Config = null;
        RequestQueue = null;
        _ABTestsAllowed = false;
        _IsExperimentalPlayerId = false;
    }
}
