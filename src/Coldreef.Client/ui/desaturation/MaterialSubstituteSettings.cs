using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>Materials to use instead of named ones when interface elements are desaturated; a configuration asset.</summary>
public sealed class MaterialSubstituteSettings : DataAsset
{
    public SubstituteOption[] Substitutes = [];

    /// <summary>The first option of the material's exact name decides; without a substitute the original stays.</summary>
    public Material TrySubstitute(Material original)
    {
        foreach (var option in Substitutes)
        {
            if (option.OriginalName == original.Name)
            {
                return option.Sustitute ?? original;
            }
        }

        return original;
    }

    public override DataAsset Clone()
    {
        var copy = (MaterialSubstituteSettings)base.Clone();
        copy.Substitutes = (SubstituteOption[])Substitutes.Clone();
        return copy;
    }

    /// <summary>A material name and the material to use instead.</summary>
    public record struct SubstituteOption(string OriginalName, Material? Sustitute);
}
