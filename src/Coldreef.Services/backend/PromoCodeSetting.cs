namespace Coldreef.Services.Backend;

/// <summary>One promo code of the service's configuration: what it grants and how often.</summary>
public sealed class PromoCodeSetting
{
    public string Code { get; set; } = string.Empty;

    /// <summary>The promo command key the client runs, such as "add_hard".</summary>
    public string Function { get; set; } = string.Empty;

    public string Parameter { get; set; } = string.Empty;

    /// <summary>Activations over all players; 0 means no limit.</summary>
    public int MaxUses { get; set; }

    /// <summary>Only players with the developer flag may redeem it.</summary>
    public bool DeveloperOnly { get; set; }
}
