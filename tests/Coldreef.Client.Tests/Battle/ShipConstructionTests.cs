using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Weapons;
using CommonProtocol;

namespace Coldreef.Client.Tests.Battle;

public sealed class ShipConstructionTests : IDisposable
{
    private readonly ShipRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Smoke()
    {
        var ship = _rig.Spawn(_rig.Build("ship_antares"));
        var view = ShipRig.ViewOf(ship);
        Assert.True(view.ShipBuilded);
        Assert.Contains("Hull", ShipRig.RendererNames(view.SceneObject));
        Assert.Equal(4, ship.SceneObject.GetComponentsInChildren<PrimaryWeaponSlot>().Count(s => s.Weapon is not null));
        Assert.True(_rig.Client.Errors.Count == 0, string.Join("\n", _rig.Client.Errors));
    }
}
