using Coldreef.Client.Menu.Info;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Menu;

/// <summary>
/// What the menu's window gate and the compensation claim ask of the menu, registered while the
/// menu scene lives. This build has no chest opening, offers or menu tutorials yet: nothing of
/// them can be busy, so the menu counts as idle and its tutorials as set up once the backend is up.
/// </summary>
public sealed class MenuActivity : Behaviour, IMenuActivity, IMenuTutorials
{
    public bool ChestManagerExists => IsAlive(this);

    public bool IsOpeningChest => false;

    public bool HasArmedOffer => false;

    public bool Initilaized => IsAlive(this) && MenuBackend.Initialized;

    protected override void Awake()
    {
        var container = ContainerHolder.Container;
        container.RegisterInstance<IMenuActivity>(this);
        container.RegisterInstance<IMenuTutorials>(this);
    }

    protected override void OnDestroy()
    {
        var container = ContainerHolder.Container;
        if (ReferenceEquals(container.IsRegistred<IMenuActivity>() ? container.Resolve<IMenuActivity>() : null, this))
        {
            container.Unregister<IMenuActivity>();
        }

        if (ReferenceEquals(container.IsRegistred<IMenuTutorials>() ? container.Resolve<IMenuTutorials>() : null, this))
        {
            container.Unregister<IMenuTutorials>();
        }
    }
}
