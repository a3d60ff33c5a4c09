using Coldreef.Foundation.Content;
using Coldreef.Services.Backend;
using VarnokLib.SharedLogic;

namespace Coldreef.Services.Rooms;

/// <summary>
/// The bounds a battle room holds the damage it is told to, which it cannot witness: for each ship
/// model of the content its <see cref="ShipBound"/>. A hit is at most the attacker's largest single
/// hit; over time an attacker lands at most its burst plus its weapons' combined rate; a ship's
/// maximum health is at most the content's top for that model. Damage a ship's drones send back
/// widens its attacker's budget by the share they may send. Immutable; one per room server.
/// </summary>
public sealed class DamageBounds
{
    private readonly Dictionary<string, ShipBound> _ships;

    public DamageBounds(IReadOnlyDictionary<string, ShipBound> ships, float reflectShare)
    {
        _ships = new Dictionary<string, ShipBound>(ships, StringComparer.Ordinal);
        ReflectShare = Math.Max(0f, reflectShare);
        Largest = _ships.Count == 0
            ? new ShipBound(0f, 0f, 0f, 0f)
            : new ShipBound(_ships.Values.Max(s => s.MaxHealth), _ships.Values.Max(s => s.MaxHit), _ships.Values.Max(s => s.DamagePerSecond), _ships.Values.Max(s => s.Burst));
    }

    /// <summary>The share of the damage a ship takes that it may deal back to that attacker on top of its own budget.</summary>
    public float ReflectShare { get; }

    /// <summary>Each figure the largest of any model. A general room refuses a ship of a model the content does not hold, so no battle ship is held to these.</summary>
    public ShipBound Largest { get; }

    public IReadOnlyDictionary<string, ShipBound> Ships => _ships;

    /// <summary>The health each build sails with, from the same content; none for bounds given in code.</summary>
    public ShipHealthContent? Health { get; init; }

    /// <summary>The model's bound; the largest of all for a model the content does not hold.</summary>
    public ShipBound For(string? model) => model is not null && _ships.TryGetValue(model, out var bound) ? bound : Largest;

    public bool Knows(string? model) => model is not null && _ships.ContainsKey(model);

    /// <summary>The bounds of the content folder: its definitions and its ship stat files. A folder without them fails: every hit would be cut to nothing.</summary>
    public static DamageBounds Load(string contentRoot)
    {
        var content = new ContentFolder(contentRoot);
        var bounds = FromContent(content, DefinitionsSource.Load(contentRoot).Definitions);
        return bounds.Ships.Count > 0
            ? bounds
            : throw new InvalidDataException($"{content.Root} holds no ship stats (definitions and {Client.Battle.ShipStatFiles.Folder}): the room server bounds battle damage by the game's content (--content).");
    }

    public static DamageBounds FromContent(IContentFolder content, Definitions defs) =>
        new(ShipBoundsContent.Read(content, defs), ShipBoundsContent.ReflectShare(content, defs)) { Health = new ShipHealthContent(content, defs) };

    /// <summary>
    /// How much of a reported hit stands, given what the attacker has landed so far; spends it from
    /// <paramref name="budget"/>. <paramref name="now"/> is the room's clock in ms.
    /// </summary>
    public float Allow(ShipBound attacker, DamageBudget budget, float amount, long now)
    {
        budget.Refill(attacker, now);
        var allowed = Math.Clamp(amount, 0f, Math.Min(attacker.MaxHit + budget.Reflected, budget.Tokens + budget.Reflected));
        budget.Spend(allowed);
        return allowed;
    }

    /// <summary>
    /// A ship that took <paramref name="amount"/> may send its drones' share of it back; what it keeps
    /// unsent is at most that share of its whole health, as its drones send their store every second.
    /// </summary>
    public void Took(ShipBound victimShip, DamageBudget victim, float amount) =>
        victim.Reflected = Math.Min(ReflectShare * victimShip.MaxHealth, victim.Reflected + (ReflectShare * Math.Max(0f, amount)));

    /// <summary>The claimed maximum health, at most the model's top and at least the least any of its builds sails with.</summary>
    public float MaxHealth(string? model, float claimed) => Math.Clamp(claimed, Math.Min(For(model).MinHealth, For(model).MaxHealth), For(model).MaxHealth);

    /// <summary>Whether the claimed maximum health lies below the least any build of the model sails with.</summary>
    public bool BelowFloor(string? model, float claimed) => claimed < For(model).MinHealth * (1f - HealthRounding);

    /// <summary>The share a fair claim may lie under the floor: the client computes it in single precision over its own steps.</summary>
    public const float HealthRounding = 0.001f;
}
