namespace AbilitySystem;

/// <summary>The designer values of one ability type: at level 1, and what each further level adds.</summary>
public class AbilityTemplateValues
{
    public Dictionary<string, double> Base { get; set; } = new();

    public Dictionary<string, double> PerLevel { get; set; } = new();
}
