/*
 * Builds a small five-ship battle without a server, then poses it over the first hundred frames.
 * Build fills a fresh container, registers templates and definitions, lays out the map, publishes
 * the match data, and only then adds the game manager and spawns the ships that refer to those
 * players. The Ships table drives both the player list and the spawning, matched by index, with
 * index 0 as the local player. Pose finishes the work during Update, because the panels it
 * switches exist only once the interface has started.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using OrvaneDI;
using UI.Markers;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A battle frame with the world markers and the minimap ("battle-markers"): the local ship with an
/// ally and three enemies ahead, built as a battle builds them, under the battle interface the game
/// manager makes; every plate detailed, the nearest enemy hit and named with markup.
/// </summary>
public static class BattleMarkersScene
{
    /// <summary>
    /// Reaches the child process as its --scene argument and also names the screenshot file.
    /// </summary>
    public const string Name = "battle-markers";
    public const string Map = "ClearSkyMap";
    public const string MarkupNick = "<b>Bold</b>";

    public static readonly Guid Local = new("00000000-0000-0000-0000-0000000000a1");

    /// <summary>Ship model, team, and place ahead of the local ship (right, forward).</summary>
    public static readonly (string Model, int Team, Vector2 Place)[] Ships =
    [
        ("ship_dauntless", 1, Vector2.Zero),
        ("ship_antares", 1, new Vector2(-45f, 70f)),
        ("ship_goliath", 2, new Vector2(10f, 110f)),
        ("ship_corsair", 2, new Vector2(55f, 150f)),
        ("ship_harbinger", 2, new Vector2(-20f, 190f)),
    ];

    /// <summary>The same battle with the player's colour-blind team colours.</summary>
    public const string ColourBlindName = "battle-markers-colourblind";

    public static void BuildColourBlind()
    {
        // Set before Build, so it already holds while the interface and ships are created. Nothing
        // here turns it back off; the render test resets it.
        Tools.GameSettings.GameSettings.Settings.ColourBlindTeams.SetValue(true);
        Build();
    }

    public static void Build()
    {
        var runtime = GameRuntime.Current;
        var assets = runtime.Assets;
        // Replaces the process-wide container, so registrations from an earlier scene do not carry
        // over. It must come before the registrations below, which would otherwise land in the old
        // container.
        ContainerHolder.Container = new Container();
        Layers.Define();
        WindowTemplates.Register(assets);
        SceneFlowContent.Register(assets, ContentStore.Default);
        Coldreef.Client.App.Assets.TextureContent.Register(assets, ContentStore.Default);
        BattleHudTemplates.Register(assets, ContentStore.Default);
        BattleInterface.Register(assets);
        var texts = LocalizationContent.ToTableRows(LocalizationContent.Load(ContentStore.Default).LocalizationDef);
        var container = ContainerHolder.Container;
        container.RegisterCustom(() => texts);
        container.RegisterInstance<VarnokLib.Localization.ILocalization>(new Tools.Localization.LocalizationData { CurrentLocale = Tools.Localization.LocalizationData.DefaultLocale });
        var definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        container.RegisterInstance(definitions);
        ShipModelLibrary.Register(runtime, ContentStore.Default);
        definitions.ApplySavedData(DefinitionsPages.Load(ContentStore.Default.AsContentFolder()), new LocalizationDefContainer());

        var map = MapContent.Load(ContentStore.Default, Map);
        MapScene.Build(map, Map);
        var (eye, target) = SeaScene.View(map);
        var origin = eye with { Y = 0f };
        // Flattened before normalizing, so one unit of Place is one world unit along the sea
        // whatever the camera's tilt. Eye and target must differ horizontally, or there is no
        // direction to normalize.
        var forward = Vector3.Normalize((target - eye) with { Y = 0f });
        // With forward (0, 0, 1) this cross product gives (1, 0, 0), so a positive X in Place lies
        // to starboard. The ally's (-45, 70) then ends up 45 units left and 70 ahead of the local
        // ship.
        var right = Vector3.Cross(Vector3.UnitY, forward);

        var players = new List<PlayerData>();
        for (var i = 0; i < Ships.Length; i++)
        {
            // The index in the second group keeps the ids distinct: i = 2 gives
            // 00000010-0002-0000-0000-000000000001. Only index 0 gets Local, which also makes it
            // the one player that is not a bot.
            var id = i == 0 ? Local : new Guid(0x10, (short)i, 0, 0, 0, 0, 0, 0, 0, 0, 1);
            // ShipData is left out here because it comes from the spawned ship in the loop further
            // down. Index 2, the nearest enemy, gets the markup nickname.
            players.Add(new PlayerData
            {
                PlayerId = id, UserId = id.ToString("D"), TeamIndex = Ships[i].Team, SpawnPointIndex = i, IsBot = id != Local,
                Nickname = i == 2 ? MarkupNick : "Captain " + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        }

        // The local id and the match data are both in place before Refresh, and before any ship is
        // initialized with its player.
        FilledMatchData.LocalPlayerId = static () => Local;
        FilledMatchData.MatchData = new MatchData { TeamData = players };
        FilledMatchData.Refresh();
        ApplicationManager.StateLoading = true;
        new SceneObject("GameManager").AddComponent<GameManager>();
        for (var i = 0; i < Ships.Length; i++)
        {
            var (model, team, place) = Ships[i];
            var ship = ShowcaseShip.Spawn(definitions.Defs, model, origin + (right * place.X) + (forward * place.Y));
            // The player entry takes over the data the spawned ship already has, so the match and
            // the ship agree on the model before Initialize runs.
            players[i].ShipData = [ship.ShipData!];
            ship.Initialize(players[i], ship.ShipData!, null, null);
            ship.TeamIndex = team;
            ship.SetNickName(players[i].Nickname!, false);
            // Every ship starts at a full 1000, the base from which the late hit is worked out.
            ship.MaxHealth = 1000f;
            ship.SetHealth(1000f);
            // All ships face the way the camera looks, so the enemies show their sterns to the
            // local ship.
            ship.Transform.LookAt(ship.Transform.Position + forward);
            if (i == 0)
            {
                // As the battle room gives the local player's ship its controller when it spawns.
                ship.SceneObject.AddComponent<Coldreef.Client.Battle.Hud.Focus.PlayerController>();
            }
        }

        Coldreef.Client.App.Assets.Caches.ShipIcons.Load();

        // Static, so it outlives the scene; the render test's callbacks switch it off again.
        ShipStatusMarkerProvider.ShowAll = true;
        new SceneObject("Pose").AddComponent<Pose>();
    }

    /// <summary>Puts the battle panel up once the interface has started, and hits the nearest enemy.</summary>
    private sealed class Pose : Behaviour
    {
        /// <summary>
        /// Raised before it is compared, so the first Update sees 1 and each step below runs
        /// exactly once.
        /// </summary>
        private int _frames;

        protected override void Update()
        {
            ++_frames;
            if (_frames == 2)
            {
                // Waits for the second Update, since both the UIManager instance and its panels
                // must exist by then; the null-forgiving marks rely on it.
                UIManager.SetPanelVisibility(UIManager.Instance!.GetPanel(GameManager.StartPanelName)!, false);
                UIManager.SetPanelVisibility(UIManager.Instance.GetPanel(GameManager.GamePanelName)!, true);
            }
            else if (_frames == 100)
            {
                // A late hit: the plate's ghost still trails the health in the shot.
                var enemy = ShipController.AllShips.First(s => s.TeamIndex == 2);
                // Leaves 450 of 1000. The nearest enemy is the first of team 2 to be spawned, so
                // this First relies on AllShips keeping spawn order.
                enemy.SetHealth(enemy.MaxHealth * 0.45f);
            }
        }
    }
}
