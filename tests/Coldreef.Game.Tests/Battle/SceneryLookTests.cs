using Coldreef.Client.App;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// A battle map's scenery switches in the running game: the sun's lens flare follows the graphics
/// level as it is applied, and the map is dressed for the holiday the backend runs, its shared ground
/// material given back its usual shader when the battle is left.
/// </summary>
public sealed class SceneryLookTests
{
    [Fact]
    public async Task The_flare_follows_the_graphics_level_and_the_map_wears_the_running_holiday_until_the_battle_is_left()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.Host.Runtime.Scenes.LoadScene((int)SceneId.ClearSkyMap);
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true } && AIController.ActiveAIControllers.Count == 11, "the debug battle", 120);

        // The flare layer sits on the battle camera; its controller switches it as the level is applied.
        var flare = rig.Find<FlareLayer>()!;
        Assert.NotNull(flare.GetComponent<LensFlareController>());
        var level = GameSettings.Settings.GraphicsLevel;
        foreach (var (value, drawn) in new[] { (0, false), (1, true), (0, false), (2, true) })
        {
            level.SetValue(value);
            Assert.Equal(drawn, flare.Enabled);
        }

        // The map is dressed for the backend's holiday: snow shaders only at Christmas, snow in place
        // of the plants at Christmas and Easter.
        var switcher = rig.Find<WeatherSwitcher>()!;
        rig.PumpUntil(() => switcher.Switched is not null, "the map dressed for the holiday", 30);
        var holiday = MenuBackend.Optional<HolidayEventManager>()!.CurrentHolidayType;
        Assert.Equal(holiday, switcher.Switched);
        var snowy = holiday is HolidayType.Christmas or HolidayType.Easter;
        Assert.NotEmpty(switcher.SnowSwitchOnObjects!);
        Assert.All(switcher.SnowSwitchOnObjects!, cover => Assert.Equal(snowy, cover.ActiveSelf));
        Assert.All(switcher.SnowSwitchOffObjects!, grove => Assert.Equal(!snowy, grove.ActiveSelf));
        var ground = switcher.ChangedMaterialParameters.Single();
        var material = ground.Materials.Single();
        Assert.Same(holiday == HolidayType.Christmas ? MapScene.GroundSnowShader : Shader.Lit, material.Shader);

        // A Christmas look put on by hand is taken off with the map.
        switcher.Dress(HolidayType.Christmas);
        Assert.Same(MapScene.GroundSnowShader, material.Shader);
        rig.LeaveBattleThroughMenu();
        Assert.False(EngineObject.IsAlive(switcher));
        Assert.Same(Shader.Lit, material.Shader);
    }
}
