using Coldreef.Client.App;
using Coldreef.Client.Menu;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Net;

/// <summary>What the match data generators read of the game: the definitions, the local player's
/// state and the coming battle. <see cref="FromGame"/> gathers it from the running client.</summary>
public sealed class MatchDataSources
{
    public required Definitions Defs { get; init; }

    public required Guid PlayerId { get; init; }

    public string? Nickname { get; init; }

    public required ShipModule ShipModule { get; init; }

    public required DroneModule DroneModule { get; init; }

    public required LeagueModule LeagueModule { get; init; }

    public string[]? CaptainSkills { get; init; }

    public string[]? CaptainBoosters { get; init; }

    public int PlayerLevel { get; init; }

    public BattleType BattleType { get; init; }

    /// <summary>The build index of the active scene.</summary>
    public int MapIndex { get; init; }

    public int ScoreMultiplier { get; init; } = LevelConfigs.DefaulScoreMultiplier;

    public string? TestDriveShipId { get; init; }

    public bool TestDriveIsFull { get; init; }

    /// <summary>The custom camouflage ids a bot ship may draw.</summary>
    public Func<IReadOnlyList<string>> Camouflages { get; init; } = static () => Array.Empty<string>();

    /// <summary>The game's data of the running client; fails with a message while the player state is not loaded.</summary>
    public static MatchDataSources FromGame()
    {
        var defs = ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs
                   ?? throw new MatchDataGenerationException("No match data without the definitions");
        var logic = Neighbours.SharedLogic ?? throw new MatchDataGenerationException("No match data before the player state is loaded");
        var mapIndex = Platform.Runtime.GameRuntime.Current.Scenes.ActiveScene.BuildIndex;
        return new MatchDataSources
        {
            Defs = defs,
            PlayerId = global::Backend.PlayerID,
            Nickname = global::Backend.Nickname,
            ShipModule = logic.GetModule<ShipModule>(),
            DroneModule = logic.GetModule<DroneModule>(),
            LeagueModule = logic.GetModule<LeagueModule>(),
            CaptainSkills = Utils.GetCaptainSkillsArray(),
            CaptainBoosters = Utils.GetCaptainBoostersArray(),
            PlayerLevel = global::Backend.PlayerLevel,
            BattleType = ApplicationManager.BattleType,
            MapIndex = mapIndex,
            ScoreMultiplier = LevelConfigs.GetMultiplier((SceneId)mapIndex),
            TestDriveShipId = TestDriveShip.TestDriveShipId,
            TestDriveIsFull = TestDriveShip.IsFull,
            Camouflages = static () =>
            {
                var cache = App.Assets.Caches.CustomCamouflages;
                if (!cache.Loaded)
                {
                    cache.Load();
                }

                return cache.GetLoadedElements().Select(c => c.Name).ToList();
            },
        };
    }

    /// <summary>Each ship's maximum health with its drones, skills and boosters, by ship id.</summary>
    public static Dictionary<long, float> ShipsHealth(List<ShipData> ships, List<DroneData>? drones, string[]? skills, string[]? boosters, bool isBot) =>
        Utils.GetShipsHealth(ships, drones, skills, boosters, isBot);
}
