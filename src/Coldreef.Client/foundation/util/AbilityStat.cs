using Coldreef.Client.Battle;

/// <summary>The ship stats that hold an ability's type and its level.</summary>
public class AbilityStat
{
    public ShipStatName id;
    public ShipStatName level;

    public AbilityStat(ShipStatName id, ShipStatName level)
    {
        this.id = id;
        this.level = level;
    }
}
