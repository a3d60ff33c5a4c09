namespace ServerShared;

/// <summary>Supplies the values a periodic gatherer sends.</summary>
public interface IStatsProvider<out TStat>
{
    TStat GetStats();
}
