namespace Coldreef.Testing;

/// <summary>The checkout a test runs from: the first folder above its output that holds Coldreef.slnx.</summary>
internal static class Repository
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Coldreef.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("The repository root is not above " + AppContext.BaseDirectory);
        }
    }
}
