/// <summary>The friends service's short player id, as far as the short-id widget shows it.</summary>
public readonly record struct MadId(string Value)
{
    public static implicit operator string(MadId id) => id.Value;

    public override string ToString() => Value;
}
