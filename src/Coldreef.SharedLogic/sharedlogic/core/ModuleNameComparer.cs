namespace VarnokLib.SharedLogicBase;

/// <summary>The linguistic order the engine sorts module class names in: letters compare
/// without regard to case first, and case only breaks a tie (lower case first). Written out so
/// that the order does not depend on the process's culture data: with invariant globalization
/// the platform's linguistic compare falls back to character codes, which would put
/// "CRRandomModule" before "CamouflageModule" and change every state hash.</summary>
public sealed class ModuleNameComparer : IComparer<string>
{
    public static readonly ModuleNameComparer Instance = new();

    private ModuleNameComparer()
    {
    }

    public int Compare(string? x, string? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        if (x is null)
        {
            return -1;
        }

        if (y is null)
        {
            return 1;
        }

        int length = Math.Min(x.Length, y.Length);
        for (int i = 0; i < length; i++)
        {
            int primary = char.ToLowerInvariant(x[i]).CompareTo(char.ToLowerInvariant(y[i]));
            if (primary != 0)
            {
                return primary;
            }
        }

        if (x.Length != y.Length)
        {
            return x.Length.CompareTo(y.Length);
        }

        for (int i = 0; i < length; i++)
        {
            if (x[i] != y[i])
            {
                return char.IsLower(x[i]) ? -1 : 1;
            }
        }

        return 0;
    }
}
