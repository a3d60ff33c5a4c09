using AbilitySystem;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Net;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Abilities;

/// <summary>A real ship hiding behind its invisibility, seen from its owner's client and from another one.</summary>
public sealed class InvisibilityEffectTests : IDisposable
{
    private static readonly Guid Captain = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");
    private static readonly Guid Stranger = Guid.Parse("ffeeddcc-bbaa-9988-7766-554433221100");
    private readonly ShipRig _rig = new();
    private readonly Func<Guid> _localId = FilledMatchData.LocalPlayerId;
    private readonly int _now = 500_000;

    public InvisibilityEffectTests()
    {
        ShipController.Dispose();
        BattleEffects.Register(_rig.Assets, ContentStore.Default);
        AbilityTemplates.Register(_rig.Assets, ContentStore.Default);
        BattleLinks.ServerTime = () => _now;
    }

    public void Dispose()
    {
        BattleLinks.Reset();
        FilledMatchData.LocalPlayerId = _localId;
        ShipController.Dispose();
        _rig.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hidden_ship_is_drawn_in_the_local_variant_for_its_owner_and_not_at_all_for_the_others(bool owner)
    {
        FilledMatchData.LocalPlayerId = () => owner ? Captain : Stranger;
        var build = _rig.Build("ship_rookie");
        var ship = _rig.Spawn(build);
        ship.Initialize(new PlayerData { PlayerId = Captain, TeamIndex = 1 }, build, null, null);
        var ability = (InvisibileAbility)ship.AbilityController!.SpawnAbility(1, "InvisibilityAbility_1")!;
        _rig.Client.Host.Step(0.02);
        var renderers = ship.ShipView!.RenderController!;
        renderers.GatherRenderers();
        var body = Renderers(ship).Where(r => r.Material?.Shader.Name == ShipShaders.BodyName).ToList();
        Assert.NotEmpty(body);

        // The use arrives once its delay is over: the ship is hidden at once and dissolves over 3 s.
        ability.ApplyAbilityRPC(_now - (int)(ability.ActivatedDelayTime * 1000f) - 10);
        Assert.False(ship.IsVisible);
        Assert.Equal(owner, ship.IsVisibleToLocalPlayer);
        Run(3.5f);
        if (owner)
        {
            Assert.All(body, r => Assert.True(r.Enabled));
            Assert.All(body, r => Assert.Equal(InvisibilityShipEffect.ShipDissolveShaderLocal, r.Material!.Shader.Name));
            Assert.All(body, r => Assert.Equal(InvisibilityEffect<InvisibileAbility>.LocalVisibleAlpha, r.Material!.Color.A, 3));
        }
        else
        {
            Assert.All(Renderers(ship), r => Assert.False(r.Enabled));
        }

        // Firing a gun ends it: the ship fades back over 3 s in its own materials.
        ability.AbortAbilityRPC(_now);
        Assert.True(ship.IsVisible);
        Run(3.5f);
        Assert.All(body, r => Assert.True(r.Enabled));
        Assert.All(body, r => Assert.Equal(ShipShaders.BodyName, r.Material!.Shader.Name));
    }

    private static List<Renderer> Renderers(ShipController ship) =>
        ship.ShipView!.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true).ToList();

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            _rig.Client.Host.Step(0.05);
        }
    }
}
