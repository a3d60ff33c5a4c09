namespace Coldreef.Client.Ui;

/// <summary>What the menu is busy with, as the window gate asks it; registered in the container by the menu.</summary>
public interface IMenuActivity
{
    /// <summary>The chest-opening manager of the menu exists.</summary>
    bool ChestManagerExists { get; }

    bool IsOpeningChest { get; }

    /// <summary>The offer controller holds an armed offer.</summary>
    bool HasArmedOffer { get; }
}
