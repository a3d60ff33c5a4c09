/*
 * Carries a perk's texts and buff data as a read-only value. Both operators and the object
 * overload go through the typed Equals, and GetHashCode reads the same three texts, so a field
 * added to one must be added to the other.
 */
namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A perk's texts; two are equal when their id, name and screen description are.</summary>
public readonly struct CaptainSkillDesription : IEquatable<CaptainSkillDesription>
{
    public string? Id { get; init; }

    public string? DisplayName { get; init; }

    public string? DescriptionSkillScreen { get; init; }

    /// <summary>
    /// Not part of equality, and neither is MaxBuffValue: values that differ only in these compare
    /// equal.
    /// </summary>
    public string? BuffName { get; init; }

    public float MaxBuffValue { get; init; }

    public static bool operator ==(CaptainSkillDesription left, CaptainSkillDesription right) => left.Equals(right);

    public static bool operator !=(CaptainSkillDesription left, CaptainSkillDesription right) => !left.Equals(right);

    public bool Equals(CaptainSkillDesription other) =>
        string.Equals(Id, other.Id, StringComparison.Ordinal) && string.Equals(DisplayName, other.DisplayName, StringComparison.Ordinal)
        && string.Equals(DescriptionSkillScreen, other.DescriptionSkillScreen, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is CaptainSkillDesription other && Equals(other);

    public override int GetHashCode()
    {
        // The multiplications may overflow and simply wrap. A null text counts as 0, so a default
        // value hashes to 0.
        unchecked
        {
            var hash = Id?.GetHashCode(StringComparison.Ordinal) ?? 0;
            hash = (hash * 397) ^ (DisplayName?.GetHashCode(StringComparison.Ordinal) ?? 0);
            return (hash * 397) ^ (DescriptionSkillScreen?.GetHashCode(StringComparison.Ordinal) ?? 0);
        }
    }
}
