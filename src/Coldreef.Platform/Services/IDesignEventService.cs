namespace Coldreef.Platform.Services;

/// <summary>The design-event analytics service: design, resource, progression and business events.</summary>
public interface IDesignEventService
{
    void Initialize();

    void DesignEvent(string eventName);

    void DesignEvent(string eventName, float value);

    /// <summary>A currency flow: 1 a source, 2 a sink.</summary>
    void ResourceEvent(int flow, string currency, float amount, string itemType, string itemId);

    /// <summary>Status 1 start, 2 complete, 3 fail.</summary>
    void ProgressionEvent(int status, string progression);

    void ProgressionEvent(int status, string progression, int score);

    void BusinessEvent(string currency, int amountInCents, string itemType, string itemId, string cartType);

    void SetCustomDimension01(string value);
}
