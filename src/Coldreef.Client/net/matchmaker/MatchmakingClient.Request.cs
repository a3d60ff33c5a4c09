/*
 * Gathers what the matchmaker needs to place this player into one request. GetMMRequest reads the
 * running game and settles the proposed map, each later rule overriding the earlier ones;
 * BuildRequest then assembles the request from its arguments and at the end lets a squad replace
 * some of the player's own values. The result carries no ticket yet: RequestMatch, which calls
 * GetMMRequest through RequestBuilder by default, adds it before the request is sent.
 */
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Net;

/// <summary>The player's matchmaking request, built from the local player state.</summary>
public sealed partial class MatchmakingClient
{
    /// <summary>The request of the running client's player.</summary>
    public static ColdreefMatchmakerRequest GetMMRequest()
    {
        var sources = MatchDataSources.FromGame();
        var proposed = GetRandomLevelSceneIndex();
        if (FirstExperienceManager.CustomMapsEnabled && FirstExperienceManager.TryGetLevelSceneIndex(out var scripted))
        {
            proposed = scripted;
        }

        var scenes = ContainerHolder.Container.IsRegistred<SceneResourceLoadingService>() ? ContainerHolder.Container.Resolve<SceneResourceLoadingService>() : null;
        // A scripted map has to pass this check too. With no loading service registered, no map
        // can be confirmed as ready, so the default one is proposed.
        if (scenes is null || !scenes.IsReadyToPlayScene(proposed))
        {
            proposed = SceneId.ClearSkyMap;
        }

        // Without the module PvP counts as inactive, which makes the request bot-only unless a
        // squad overrides that.
        var pvp = global::Backend.FirstExperienceModule?.ActiveFeature(FeatureType.PvP) ?? false;
        var squad = SquadSearch.FromGame();
        // Comes last so that it beats both the scripted map and the rotation.
        if (squad is { DefaultMapOnly: true })
        {
            proposed = SceneId.ClearSkyMap;
        }

        return BuildRequest(sources, proposed, pvp, MatchMakingStrategyConfig.Instance, squad);
    }

    /// <summary>
    /// The request of the sources' player proposing <paramref name="scene"/>: the ships of the hangar
    /// slots, their two best tiers and score, their drones, the captain, the league and the ranges.
    /// In a squad the request names the squad's room and party, takes the squad's ship score and its
    /// best league, and always meets players.
    /// </summary>
    public static ColdreefMatchmakerRequest BuildRequest(MatchDataSources sources, SceneId scene, bool pvpActive, MatchMakingStrategyConfig strategy, SquadSearch? squad = null)
    {
        // Slots without a ship id are skipped, and OfType drops the ships the module returns as
        // null.
        var ships = sources.ShipModule.ShipSlots
            .Where(slot => slot.ShipId > 0)
            .Select(slot => sources.ShipModule.GetHangarShip(slot.ShipId))
            .OfType<ShipData>()
            .ToList();
        // A model without a definition counts as tier 0. Ships of tiers 3, 5 and 4 give [5, 4]; no
        // ships give an empty array and so 0 tier points.
        var tiers = ships
            .Select(ship => sources.Defs.ShipDefDict.TryGetValue(ship.ShipModelID ?? string.Empty, out var def) ? def.Tier : 0)
            .OrderByDescending(tier => tier)
            .Take(2)
            .ToArray();
        var drones = ships.SelectMany(ship => sources.DroneModule.GetEquippedDroneData(ship.ShipId)).ToList();
        var leagueId = sources.LeagueModule.CurrentLeagueId;
        var battleType = sources.BattleType == BattleType.None ? BattleType.RandomBattle_easy : sources.BattleType;
        var request = new ColdreefMatchmakerRequest
        {
            PlayerId = sources.PlayerId,
            Nickname = sources.Nickname,
            Tiers = tiers,
            TierPoints = tiers.Sum(tier => strategy.TierScore.FirstOrDefault(t => t.Tier == tier)?.Score ?? 0),
            Difficulty = 0.5f,
            BotOnly = !pvpActive,
            SelectedShipId = -1,
            ShipData = ships,
            DroneData = drones,
            ShipsMaxHealth = MatchDataSources.ShipsHealth(ships, drones, sources.CaptainSkills, sources.CaptainBoosters, false),
            CaptainSkills = sources.CaptainSkills,
            CaptainBoosters = sources.CaptainBoosters,
            LevelSceneIndex = (int)scene,
            LeagueId = leagueId,
            ClientVersion = ClientVersion,
            BattleType = battleType == BattleType.RatingBattle ? 0 : (int)battleType,
            PlayerLevel = sources.PlayerLevel,
            ClientConfig = strategy.GetClientConfig(leagueId, sources.LeagueModule.GetLeagueDef(leagueId), tiers.Sum(tier => strategy.TierScore.FirstOrDefault(t => t.Tier == tier)?.Score ?? 0)),
            SquadClientConfig = new SquadClientConfig(),
        };
        // A squad whose RoomId is 0 leaves the player's own values untouched.
        if (squad is { RoomId: > 0 })
        {
            request.SquadClientConfig = new SquadClientConfig { Master = squad.Master, RoomId = squad.RoomId, Party = [.. squad.Party] };
            request.TierPoints = squad.ShipScore;
            // A best league below 1 keeps the player's own league.
            if (squad.BestLeagueId >= 1)
            {
                request.LeagueId = squad.BestLeagueId;
            }

            // Replaces the value derived from pvpActive, so a squad meets players even while PvP
            // is inactive for this player.
            request.BotOnly = false;
        }

        return request;
    }
}
