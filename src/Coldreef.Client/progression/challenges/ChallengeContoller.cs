using Coldreef.Client.Menu;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Challenges;

/// <summary>
/// The queue of challenges whose progress changed, from which the notification widget takes one
/// notification at a time; a rise already announced is dropped. A container singleton; main thread only.
/// </summary>
public sealed class ChallengeContoller
{
    [Dependency]
    private BattlePassNotificationProgressSaver? _ProgressSaver = null;

    private readonly Queue<string> _Queue = new();
    private ChallengeModule? _ChallengeModule;
    private bool _NotificationsEnabled = true;

    public ChallengeContoller()
    {
    }

    /// <summary>Takes the saver directly (the container fills it otherwise).</summary>
    public ChallengeContoller(BattlePassNotificationProgressSaver saver) => _ProgressSaver = saver;

    public int Queued => _Queue.Count;

    public void Init(ChallengeModule challengeModule)
    {
        _ChallengeModule = challengeModule;
        _Queue.Clear();
        challengeModule.OnChangeProgress.Subscribe(OnChangeProgress);
    }

    /// <summary>The battle-pass tutorial stops the queueing while it runs.</summary>
    public void SetNotificationsEnabled(bool enabled) => _NotificationsEnabled = enabled;

    /// <summary>Hands at most one notification to the callback: definition, old and new progress, completed, daily.</summary>
    public void ProvideNotificationData(Action<ChallengeDef, int, int, bool, bool>? runNotification)
    {
        var saver = Saver;
        var defs = MenuBackend.Defs;
        while (_Queue.Count > 0 && _ChallengeModule is { } module && saver is not null)
        {
            var id = _Queue.Dequeue();
            var saved = saver.ChallengeProgress(id);
            var current = module.GetChallengeProgress(id);
            if (current <= saved)
            {
                continue;
            }

            saver.SaveChallengeProgress(id, current);
            ChallengeDef? def = null;
            var daily = false;
            if (defs?.DailyChallengeDefDict.TryGetValue(id, out var dailyDef) == true)
            {
                def = dailyDef;
                daily = true;
            }
            else if (defs?.LongChallengeDefDict.TryGetValue(id, out var longDef) == true)
            {
                def = longDef;
            }

            if (def is null)
            {
                // An undefined challenge has nothing to show; the next one may.
                continue;
            }

            runNotification?.Invoke(def, saved, current, current >= def.ChallengeCount, daily);
            return;
        }
    }

    private BattlePassNotificationProgressSaver? Saver => _ProgressSaver ??= ContainerHolder.Container.Resolve<BattlePassNotificationProgressSaver>();

    private void OnChangeProgress(List<string> ids)
    {
        if (!_NotificationsEnabled)
        {
            // A rise while the toasts are off counts as shown: the module reports a completed challenge
            // as changed again at its next statistic, which would otherwise announce that rise then.
            if (_ChallengeModule is { } module && Saver is { } saver)
            {
                foreach (var id in ids)
                {
                    saver.SaveChallengeProgress(id, module.GetChallengeProgress(id));
                }
            }

            return;
        }

        foreach (var id in ids)
        {
            _Queue.Enqueue(id);
        }
    }
}
