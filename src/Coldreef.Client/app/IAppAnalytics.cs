namespace Coldreef.Client.App;

/// <summary>The design events of the analytics service that start-up and the settings report.</summary>
public interface IAppAnalytics
{
    /// <summary>"Settings:DefaultGraphicsLevel:" followed by the level.</summary>
    void OnDefaultGraphicsCalculated(int level);
}
