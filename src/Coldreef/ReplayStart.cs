using Coldreef.Client.App;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;

namespace Coldreef;

/// <summary>
/// --replay FILE: the game's start-up goes into the recording's battle scene instead of the port. Headless, it plays as fast as the frames come, prints the battle's summary at the end and
/// quits; <see cref="ExitCode"/> is 1 when the replay could not be played.
/// </summary>
public sealed class ReplayStart(GameRuntime runtime, RecordingFile file, bool headless) : IRuntimeSystem
{
    /// <summary>How much of the recording a headless frame plays: with the headless loop's 240 frames a second, 24 times real time
    /// where the machine keeps up (as fast as it allows where it does not), in steps the battle still follows.</summary>
    public const int HeadlessStepMs = 100;

    private bool _started;
    private bool _done;

    public int ExitCode { get; private set; }

    /// <summary>The replay is under way: a headless run need not wait for the wall clock between frames.</summary>
    public bool Playing => _started && !_done && headless;

    public void LateFrame()
    {
        if (_done)
        {
            return;
        }

        if (!_started)
        {
            StartWhenInPort();
            return;
        }

        if (ApplicationManager.AbortLoadingReason is { } reason)
        {
            Finish(1, BattleReplays.RefusalLine(file.Path, "could not be played: " + reason));
            return;
        }

        if (!headless || Coldreef.Client.Net.NetworkManager.Instance?.Replays is not { } replays)
        {
            return;
        }

        if (replays.Playback.Summary is { } summary)
        {
            // The recording carries the battle's end as it was lived: the replay says whether it came to the same.
            var agreement = file.Summary is not { } recorded ? "The recording carries no summary of its own to compare with.\n"
                : recorded.Equivalent(summary) ? "The same as the battle's own record.\n"
                : "The battle's own record differs:\n" + recorded.Format();
            Finish(0, summary.Format() + agreement);
        }
        else if (replays.Playback.Ended && GameManager.Instance is { Finishing: false } game && Platform.Runtime.EngineObject.IsAlive(game))
        {
            // The recording stops before its battle did (the game was closed mid-battle): the figures as far as it goes.
            var partial = BattleSummaries.Build(-1, game.TeamScores, game.Deaths) with { LengthMs = (int)replays.Playback.Now, Result = "Unfinished" };
            Finish(0, partial.Format());
        }
    }

    private void StartWhenInPort()
    {
        // The start-up goes straight into the replay (ApplicationManager.PlayAtStartUp); it is under way once the playback has its file.
        if (Coldreef.Client.Net.NetworkManager.Instance?.Replays is not { Playback.Active: true } replays)
        {
            return;
        }

        _started = true;
        if (headless)
        {
            replays.Playback.StepMsPerFrame = HeadlessStepMs;
        }
    }

    private void Finish(int code, string text)
    {
        _done = true;
        ExitCode = code;
        if (code == 0)
        {
            Console.Write(text);
        }
        else
        {
            Console.Error.WriteLine(text);
        }

        if (headless || code != 0)
        {
            runtime.Quit();
        }
    }
}
