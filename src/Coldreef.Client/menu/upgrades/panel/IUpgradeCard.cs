namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A card of an upgrade view's row: the part or weapon it shows, redrawn from the viewed ship.</summary>
public interface IUpgradeCard
{
    /// <summary>The part or weapon id the card shows.</summary>
    string UpgradeId { get; }

    void Refresh();

    void SetSelected(bool selected);
}
