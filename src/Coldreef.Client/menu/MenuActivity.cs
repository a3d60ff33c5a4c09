using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Menu;

/// <summary>
/// What the menu's window gate asks of the menu, registered while the menu scene lives: a chest
/// that opens or an armed offer keeps the queued windows back.
/// </summary>
public sealed class MenuActivity : Behaviour, IMenuActivity
{
    public bool ChestManagerExists => IsAlive(this);

    public bool IsOpeningChest => Progression.Chests.ChestOpenManager.Instance?.IsOpening ?? false;

    public bool HasArmedOffer => global::Menu.OfferPacks.OfferController.ArmedOffer is not null;

    protected override void Awake()
    {
        var container = ContainerHolder.Container;
        container.RegisterInstance<IMenuActivity>(this);
    }

    protected override void OnDestroy()
    {
        var container = ContainerHolder.Container;
        if (ReferenceEquals(container.IsRegistred<IMenuActivity>() ? container.Resolve<IMenuActivity>() : null, this))
        {
            container.Unregister<IMenuActivity>();
        }
    }
}
