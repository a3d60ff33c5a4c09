namespace Coldreef.Services.Rooms;

/// <summary>
/// What one ship model can take and deal at the top of what the content allows (every part and
/// upgrade at its best, every buff, skill, booster and drone that can raise the figure): the
/// largest maximum health, the largest single hit, the combined damage per second of its weapons,
/// and the most its weapons can land at once; and the least maximum health any build of it sails with.
/// </summary>
public sealed record ShipBound(float MaxHealth, float MaxHit, float DamagePerSecond, float Burst)
{
    /// <summary>Its base health with every health buff below zero and the strongest softening of a first battle's bots; 0 holds no claim from below.</summary>
    public float MinHealth { get; init; }
}
