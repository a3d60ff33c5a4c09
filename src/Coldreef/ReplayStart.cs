using Coldreef.Client.App;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef;

/// <summary>
/// --replay FILE: once the game has started up into the port, plays the recording in the battle
/// scene. Headless, it plays as fast as the frames come, prints the battle's summary at the end and
/// quits; <see cref="ExitCode"/> is 1 when the replay could not be played.
/// </summary>
public sealed class ReplayStart(GameRuntime runtime, RecordingFile file, bool headless) : IRuntimeSystem
{
    /// <summary>How much of the recording a headless frame plays: as fast as the machine allows, in steps the battle still follows.</summary>
    public const int HeadlessStepMs = 100;

    // Real seconds the port stands before the replay leaves it: its start-up windows are built by then.
    private const double PortSettle = 1.0;

    private double? _inPortSince;
    private bool _started;
    private bool _done;

    public int ExitCode { get; private set; }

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

        if (!headless || ContainerHolder.Container.Resolve<BattleReplays>() is not { } replays)
        {
            return;
        }

        if (replays.Playback.Summary is { } summary)
        {
            Finish(0, summary.Format());
        }
        else if (replays.Playback.Ended && GameManager.Instance is { } game && Platform.Runtime.EngineObject.IsAlive(game))
        {
            // The recording stops before its battle did (the game was closed mid-battle): the figures as far as it goes.
            var partial = BattleSummaries.Build(-1, game.TeamScores, game.Deaths) with { LengthMs = (int)replays.Playback.Now, Result = "Unfinished" };
            Finish(0, partial.Format());
        }
    }

    private void StartWhenInPort()
    {
        if (!ApplicationManager.InMenuScene)
        {
            _inPortSince = null;
            return;
        }

        _inPortSince ??= runtime.Time.RealtimeSinceStartup;
        if (runtime.Time.RealtimeSinceStartup - _inPortSince < PortSettle)
        {
            return;
        }

        _started = true;
        if (ContainerHolder.Container.Resolve<IBattleRecordings>() is not BattleReplays replays)
        {
            Finish(1, BattleReplays.RefusalLine(file.Path, "cannot be played: this game has no battle network"));
            return;
        }

        replays.Watch(file);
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
