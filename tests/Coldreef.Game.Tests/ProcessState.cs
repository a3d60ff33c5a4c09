using Coldreef.Client.App;

namespace Coldreef.Game.Tests;

/// <summary>Forgets what a run of the game kept in static state, so the next run starts as a new process would.</summary>
internal static class ProcessState
{
    public static void Reset(string preferencesFile) => ProcessReset.Run(preferencesFile);
}
