using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// The resources built into the application, read from the runtime's asset registry by path: engine
/// objects as they are, other values (sprites, materials) from the <see cref="ResourceAsset"/>s
/// that hold them. Main thread only.
/// </summary>
public static class Resources
{
    /// <summary>The first resource of type T at the path, or none.</summary>
    public static T? Load<T>(string path)
        where T : class =>
        Items<T>(GameRuntime.Current.Assets.Load(path)).FirstOrDefault();

    /// <summary>Every resource of type T at the path (a sheet's sprites in order) or, for a folder, under it in path order.</summary>
    public static List<T> LoadAll<T>(string path)
        where T : class
    {
        var assets = GameRuntime.Current.Assets;
        var exact = Items<T>(assets.Load(path)).ToList();
        if (exact.Count > 0)
        {
            return exact;
        }

        return assets.LoadAll<EngineObject>(path).SelectMany(Items<T>).ToList();
    }

    private static IEnumerable<T> Items<T>(EngineObject? asset)
        where T : class
    {
        switch (asset)
        {
            case T typed:
                yield return typed;
                break;
            case ResourceAsset holder:
                foreach (var item in holder.Items.OfType<T>())
                {
                    yield return item;
                }

                break;
        }
    }
}
