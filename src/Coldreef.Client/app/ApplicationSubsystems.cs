using OrvaneDI;

namespace Coldreef.Client.App;

/// <summary>
/// The composition seam of start-up: the <see cref="IApplicationSubsystems"/> registered in the
/// global container. Until something registers one, the client's own entries with the subsystems
/// not built yet.
/// </summary>
public static class ApplicationSubsystems
{
    public static IApplicationSubsystems Current
    {
        get
        {
            var container = ContainerHolder.Container;
            if (!container.IsRegistred<IApplicationSubsystems>())
            {
                container.RegisterInstance<IApplicationSubsystems>(new ClientSubsystems(new Services.ServiceSubsystems(new Shop.ShopSubsystems(new UnbuiltSubsystems()))));
            }

            return container.Resolve<IApplicationSubsystems>()!;
        }

        set => ContainerHolder.Container.RegisterInstance(value);
    }
}
