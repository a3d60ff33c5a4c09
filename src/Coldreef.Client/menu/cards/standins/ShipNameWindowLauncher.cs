using Coldreef.Client.Menu;

/// <summary>The ship-rename launcher, forwarded to the <see cref="IShipNameWindow"/> of the global container.</summary>
public static class ShipNameWindowLauncher
{
    extension(WindowsIntializers)
    {
        public static void ShowChangeShipNameWindow(long shipId, Action? afterChangeName) =>
            MenuBackend.Optional<IShipNameWindow>()?.ShowChangeShipNameWindow(shipId, afterChangeName);
    }
}
