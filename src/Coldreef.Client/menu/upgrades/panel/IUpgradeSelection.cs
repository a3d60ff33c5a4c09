namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A card row whose selection an upgrade view's main button follows.</summary>
public interface IUpgradeSelection
{
    event Action OnSelectedNodeChanged;
}
