using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// A bot's emojis: maybe a greeting on its first tick of the battle, maybe an answer to a kill, never
/// in an offline battle and never sooner than the common pause after the last one.
/// </summary>
public class UseEmodziTask : ShipControllerTask
{
    /// <summary>Greeting emojis scheduled so far in this battle, by all bots.</summary>
    public static int EmojiesShowAtMatchStart;

    public static int MaxEmojiesAtMatchStart;

    private float _CommonDelayEmojiTime;
    private ShipController? _EnemyKilled;
    private bool _FirstRun = true;
    private BotsEmojiConfig _Config = null!;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        EmojiesShowAtMatchStart = 0;
        MaxEmojiesAtMatchStart = 0;
    }

    private static float GameClock => GameRuntime.Current.Time.Elapsed;

    public override void Init()
    {
        base.Init();
        _Config = BotsEmojiConfig.Instance;
        ShipController.OnShipKill += OnEnemyKill;
    }

    public void OnEnemyKill(ShipController destroyed) => _EnemyKilled = destroyed;

    public bool CanEmoji() => !ApplicationManager.IsOffLineBattle && AIController.IQ >= _Config.CommonIQNeed && GameClock > _CommonDelayEmojiTime;

    public override TaskStatus Run()
    {
        var result = TaskStatus.Failure;
        if (CanEmoji())
        {
            result = MatchStartEmoji() || KillEmoji() ? TaskStatus.Success : TaskStatus.Failure;
        }

        _FirstRun = false;
        _EnemyKilled = null;
        return result;
    }

    private bool MatchStartEmoji()
    {
        if (!_FirstRun || PlayerBattleStatistic.FirstBlood || AIController.IQ < _Config.MatchStartIQNeed
            || AIController.Random.NextSingle() >= _Config.MatchStartChance || EmojiesShowAtMatchStart >= MaxEmojiesAtMatchStart)
        {
            return false;
        }

        Schedule(BotsEmojiConfig.EmojiUseFlag.BattleStart, BotsEmojiConfig.In(_Config.MatchStartDelay));
        EmojiesShowAtMatchStart++;
        return true;
    }

    private bool KillEmoji()
    {
        if (_EnemyKilled is null || AIController.IQ < _Config.KillIQNeed || AIController.Random.NextSingle() > _Config.KillChance)
        {
            return false;
        }

        Schedule(BotsEmojiConfig.EmojiUseFlag.Kill, BotsEmojiConfig.In(_Config.KillDelay));
        return true;
    }

    private void Schedule(BotsEmojiConfig.EmojiUseFlag flag, float delay)
    {
        var ship = ShipController;
        AIController.MakeActionWithDelay(() => RandomEmoji(ship, flag), delay);
    }

    private void RandomEmoji(ShipController ship, BotsEmojiConfig.EmojiUseFlag flag)
    {
        // None while the battle has no emoji chat.
        if (!EngineObject.IsAlive(ship) || ship.Registry.BotEmojiSender is not { } send)
        {
            return;
        }

        send(ship, flag);
        _CommonDelayEmojiTime = GameClock + BotsEmojiConfig.In(_Config.CommonDelayBetweenEmojies);
    }
}
