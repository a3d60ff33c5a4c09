using Coldreef.Client.App;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Net;

/// <summary>The first-battles settings of the battle being prepared: the bot nerf, the bots' skill,
/// their rockets and torpedoes, and the scripted map queue. Set by <see cref="Init"/> before every
/// matchmade battle, the ship-battle tutorial (index 0) and the test drive (index 10).</summary>
public static class FirstExperienceManager
{
    public const int MaxLevelForFirstExp = 10;

    // The softening belongs to the calling flow's battle (chosen in the port, it goes on into the battle).
    private static Battle.Session.BattleMatchState Match => Battle.Session.BattleSession.Current.Match;

    private static float _BotNerfValue
    {
        get => Match.BotNerfValue;
        set => Match.BotNerfValue = value;
    }

    private static int _FirstExpBattleIndex
    {
        get => Match.FirstExpBattleIndex;
        set => Match.FirstExpBattleIndex = value;
    }

    public static float BotNerfHealthMultiplier
    {
        get => Match.BotNerfHealthMultiplier;
        internal set => Match.BotNerfHealthMultiplier = value;
    }

    public static float BotNerDamageMultiplier
    {
        get => Match.BotNerDamageMultiplier;
        set => Match.BotNerDamageMultiplier = value;
    }

    public static bool BotsCanUseRockets
    {
        get => Match.BotsCanUseRockets;
        private set => Match.BotsCanUseRockets = value;
    }

    public static bool BotsCanUseTorpedos
    {
        get => Match.BotsCanUseTorpedos;
        private set => Match.BotsCanUseTorpedos = value;
    }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        if (Battle.Session.BattleSession.Existing is { Match: var match })
        {
            match.BotNerfValue = 0;
            match.FirstExpBattleIndex = 0;
            match.BotNerfHealthMultiplier = 1f;
            match.BotNerDamageMultiplier = 1f;
            match.BotsCanUseRockets = false;
            match.BotsCanUseTorpedos = false;
        }

        Config = static () => FirstExperienceConfig.Instance;
    }

    /// <summary>The settings asset; the game's own unless a caller hands another.</summary>
    public static Func<FirstExperienceConfig> Config { get; set; } = static () => FirstExperienceConfig.Instance;

    /// <summary>True while a first-experience battle index is set.</summary>
    public static bool BotNerfEnabled
    {
        get => _FirstExpBattleIndex != -1;
        internal set => _FirstExpBattleIndex = value ? Math.Max(0, _FirstExpBattleIndex) : -1;
    }

    public static bool CustomMapsEnabled => _FirstExpBattleIndex != -1;

    public static float BotNerfValue => _BotNerfValue;

    public static int FirstExpBattleIndex => _FirstExpBattleIndex;

    /// <summary>Scripted battles left after the player's battles so far, not below 0.</summary>
    public static int BattlesLeft => Math.Max(0, Config().MapsQueue.Count - PlayedBattles);

    private static int PlayedBattles => Neighbours.Analytics?.MatchCount ?? 0;

    /// <summary>A negative count means the player's own number of battles played.</summary>
    public static void Init(int forceBattleCount)
    {
        FirstExperienceConfig config;
        try
        {
            config = Config();
        }
        catch (InvalidOperationException e)
        {
            Utils.LogError("The first battles are not softened: " + e.Message);
            Clean();
            return;
        }

        var n = forceBattleCount >= 0 ? forceBattleCount : PlayedBattles;
        BotsCanUseRockets = n + 1 >= config.BotsStartUseRocketsMatch;
        BotsCanUseTorpedos = n + 1 >= config.BotsStartUseTorpedosMatch;
        var captainLevel = Neighbours.Module<CaptainModule>()?.Level ?? 0;
        if (n < 0 || n >= config.BotNerfValues.Length || (captainLevel > MaxLevelForFirstExp && forceBattleCount < 0))
        {
            Clean();
            return;
        }

        _FirstExpBattleIndex = n;
        _BotNerfValue = config.BotNerfValues[n];
        BotNerfHealthMultiplier = 1f - (config.MaxHealthNerf * _BotNerfValue);
        BotNerDamageMultiplier = 1f - (config.MaxDamageNerf * _BotNerfValue);
    }

    /// <summary>
    /// Bots keep their builds' health in a battle with another human, as the room server gives it
    /// them: only a new player alone with bots has them softened. The rest of the first-battle settings stay.
    /// </summary>
    public static void ForMatch(IEnumerable<GameServerProtocol.PlayerData?>? players)
    {
        if ((players ?? []).Count(p => p is { IsBot: false }) > 1)
        {
            BotNerfHealthMultiplier = 1f;
        }
    }

    /// <summary>No softening; the rocket and torpedo flags stay.</summary>
    public static void Clean()
    {
        _BotNerfValue = 0f;
        BotNerfHealthMultiplier = 1f;
        BotNerDamageMultiplier = 1f;
        _FirstExpBattleIndex = -1;
    }

    /// <summary>The bots' skill at the current battle index; 1 when the table has no entry there.</summary>
    public static float GetBotIQ(bool isAlly)
    {
        var table = isAlly ? Config().BotAllyIQs : Config().BotEnemyIQs;
        return _FirstExpBattleIndex >= 0 && _FirstExpBattleIndex < table.Length ? table[_FirstExpBattleIndex] : 1f;
    }

    /// <summary>The scripted map of a battle (the current one for a negative index); false, with the
    /// default map, past the end of the queue.</summary>
    public static bool TryGetLevelSceneIndex(out SceneId sceneId, int customBattleIndex = -1)
    {
        sceneId = SceneId.ClearSkyMap;
        var index = customBattleIndex < 0 ? _FirstExpBattleIndex : customBattleIndex;
        var queue = Config().MapsQueue;
        if (index < 0 || index >= queue.Count)
        {
            return false;
        }

        sceneId = queue[index];
        return true;
    }
}
