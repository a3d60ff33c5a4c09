using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A battle frame as the player sees it ("battle-hud"): the map through the battle camera rig behind the
/// local ship, and
/// the battle interface over it with ten ships a side, the local player's team ahead on points,
/// two enemy ships sunk, the fire button with the guns' icon, and the local ship's two ability
/// buttons with their icons, the heal recharging.
/// </summary>
public static class BattleHudScene
{
    public const string Name = "battle-hud";

    /// <summary>The same frame with torpedo bombers being aimed: the aviation crosshair's screen part in the middle.</summary>
    public const string AviationName = "battle-hud-aviation";

    /// <summary>The same frame with the local ship listing guns and torpedoes: the group buttons over the weapon switch show both.</summary>
    public const string GroupsName = "battle-hud-groups";

    /// <summary>The same frame while a friend watches the battle: the toast that says so under the top of the screen.</summary>
    public const string WatchedName = "battle-hud-watched";

    public const string Watcher = "Friend Seven";
    public const string Map = "ClearSkyMap";
    public const int ShipsPerTeam = 10;
    public const int AlliedScore = 620;
    public const int EnemyScore = 380;

    public static readonly Guid Local = new("00000000-0000-0000-0000-0000000000a1");

    public static void Build() => Build(aviation: false);

    public static void BuildAviation() => Build(aviation: true);

    public static void BuildGroups() => Build(aviation: false, groups: true);

    public static void BuildWatched() => Build(aviation: false, watched: true);

    private static void Build(bool aviation, bool groups = false, bool watched = false)
    {
        var assets = GameRuntime.Current.Assets;
        Layers.Define();
        WindowTemplates.Register(assets);
        SceneFlowContent.Register(assets, ContentStore.Default);
        Coldreef.Client.App.Assets.TextureContent.Register(assets, ContentStore.Default);
        BattleHudTemplates.Register(assets, ContentStore.Default);
        BattleInterface.Register(assets);

        // The player's language, as the start-up's localization set-up gives it.
        var texts = LocalizationContent.ToTableRows(LocalizationContent.Load(ContentStore.Default).LocalizationDef);
        var container = OrvaneDI.ContainerHolder.Container;
        container.RegisterCustom(() => texts);
        container.RegisterInstance<VarnokLib.Localization.ILocalization>(new Tools.Localization.LocalizationData { CurrentLocale = Tools.Localization.LocalizationData.DefaultLocale });

        var map = MapContent.Load(ContentStore.Default, Map);
        MapScene.Build(map, Map);
        var (eye, target) = SeaScene.View(map);

        var players = new List<PlayerData>();
        for (var team = 1; team <= 2; team++)
        {
            for (var i = 0; i < ShipsPerTeam; i++)
            {
                var id = team == 1 && i == 0 ? Local : new Guid(0x10 * team, (short)i, 0, 0, 0, 0, 0, 0, 0, 0, 1);
                players.Add(new PlayerData
                {
                    PlayerId = id, UserId = id.ToString("D"), TeamIndex = team, SpawnPointIndex = i, IsBot = id != Local,
                    Nickname = "Captain " + (i + 1), ShipData = [new ShipData { ShipId = 1, ShipModelID = "m1" }], AvailableShipIds = [1],
                });
            }
        }

        FilledMatchData.LocalPlayerId = static () => Local;
        FilledMatchData.MatchData = new MatchData { TeamData = players };
        FilledMatchData.Refresh();
        foreach (var player in players)
        {
            var ship = new SceneObject(player.Nickname!).AddComponent<ShipController>();
            if (groups && player.PlayerId == Local)
            {
                // The torpedo tubes' group, found by the ship as it sets up.
                ship.SceneObject.AddComponent<Coldreef.Client.Battle.Weapons.TorpedoController>();
            }

            ship.Initialize(player, player.ShipData![0], null, null);
            ship.TeamIndex = player.TeamIndex;
            ship.Transform.Position = eye with { Y = 0f };
            ship.Transform.LookAt(target with { Y = 0f });
            if (player.PlayerId == Local)
            {
                GiveAbilities(ship);
            }
        }

        assets.Instantiate(GameManager.BattleInterfaceTemplate);
        var pose = new SceneObject("Pose").AddComponent<Pose>();
        pose.Aviation = aviation;
        pose.Groups = groups;
        pose.Watched = watched;
    }

    /// <summary>A heal in slot 1 and an energy shield in slot 2, each on a view of its own.</summary>
    private static void GiveAbilities(ShipController ship)
    {
        var holder = new SceneObject("Abilities");
        holder.Transform.SetParent(ship.Transform, worldPositionStays: false);
        var controller = holder.AddComponent<AbilitySystem.AbilityController>();
        AbilitySystem.Ability Add<T>(int slot)
            where T : AbilitySystem.Ability, new()
        {
            var obj = new SceneObject(typeof(T).Name);
            obj.Transform.SetParent(holder.Transform, worldPositionStays: false);
            var ability = obj.AddComponent<T>();
            (ability.ActiveTime, ability.RechargeTime) = (5f, 40f);
            ability.UpdateNetworkView(new CeldraNetworkView { ViewId = 900 + slot, OwnerId = 0 });
            controller.Abilities.Add(ability);
            return ability;
        }

        Add<AbilitySystem.HealAbility>(1);
        Add<AbilitySystem.EnergyShieldAbility>(2);
    }

    /// <summary>Puts the battle panel up and the match in its state once the interface has started.</summary>
    private sealed class Pose : Behaviour
    {
        private int _frames;

        public bool Aviation;

        public bool Groups;

        public bool Watched;

        protected override void Update()
        {
            if (++_frames != 2)
            {
                return;
            }

            UIManager.SetPanelVisibility(UIManager.Instance!.GetPanel(GameManager.StartPanelName)!, false);
            UIManager.SetPanelVisibility(UIManager.Instance.GetPanel(GameManager.GamePanelName)!, true);

            // No weapon group is mounted, so the fire button would keep its icon off: it is shown the guns' icon a gun group gives it.
            GameRuntime.Current.FindObjectsOfType<Coldreef.Client.Battle.Weapons.FireButton>()[0].GetComponent<Coldreef.Client.Battle.Weapons.WeaponPreview>()!
                .SetSelectedWeapon(WeaponType.Turret, VarnokLib.SharedLogic.Defs.WeaponSubtype.turret_common);
            foreach (var status in GameRuntime.Current.FindObjectsOfType<TeamBattleStatus>())
            {
                var score = status.AliedStatus ? AlliedScore : EnemyScore;
                status.ProgressBar!.Value = score / TeamBattleStatus.FullScore;
                status.ScoreText!.Text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            // The heal was cut short: its button counts the recharge down.
            ShipController.LocalPlayerShip!.AbilityController!.Abilities[0].AbortAbilityRPC(0);

            if (Groups)
            {
                // No weapon is mounted: the ship lists the two groups its guns and torpedo tubes would give it.
                var ship = ShipController.LocalPlayerShip!;
                ship.AvailableWeapons.Add(new Coldreef.Client.Battle.Weapons.ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Primary));
                ship.AvailableWeapons.Add(new Coldreef.Client.Battle.Weapons.ShipWeaponType(WeaponType.Torpedo, EquipmentWeaponType.Secondary));
            }

            if (Watched)
            {
                Coldreef.Client.Net.NetworkEventsProcessor.ShowWatched(Watcher);
            }

            if (Aviation)
            {
                // The crosshair shows torpedo bombers; its screen part sits on the battle panel as the initializer puts it.
                var assets = GameRuntime.Current.Assets;
                assets.Instantiate(Coldreef.Client.Battle.Hud.Aviation.AviationCrosshair.ResourcePath).GetComponent<Coldreef.Client.Battle.Hud.Aviation.AviationCrosshair>()!.AirCraftType =
                    Coldreef.Client.Battle.Weapons.AirCraftType.TorpedoAirplane;
                assets.Instantiate(Coldreef.Client.Battle.Hud.Aviation.AviationCrosshairWidget.ResourcePath, GamePanel.Instance!.Transform);
            }

            // Two enemy ships sank: the counters and the enemy row follow the ships' own death event.
            FilledMatchData.TeamShipsCount![2].CurrentShips -= 2;
            foreach (var ship in ShipController.AllShips.Where(s => s.TeamIndex == 2).Take(2).ToList())
            {
                ship.Kill(-1);
            }
        }
    }
}
