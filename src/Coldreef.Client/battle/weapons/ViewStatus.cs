namespace Coldreef.Client.Battle.Weapons;

/// <summary>The look of a group's target marker.</summary>
public enum ViewStatus
{
    Select = 0,
    NotSelect = 1,
    Crosshair = 2,
}
