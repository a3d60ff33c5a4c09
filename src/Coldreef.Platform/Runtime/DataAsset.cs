namespace Coldreef.Platform.Runtime;

/// <summary>
/// Base of configuration assets: plain data objects loaded by path, never placed in a scene.
/// A copy is a member-wise clone; override <see cref="Clone"/> where deep copies matter.
/// </summary>
public class DataAsset : EngineObject
{
    public virtual DataAsset Clone()
    {
        var copy = (DataAsset)MemberwiseClone();
        copy.IsDestroyed = false;
        copy.IsPendingDestroy = false;
        return copy;
    }

    /// <summary>Creates an empty asset of the given type, named <paramref name="name"/>.</summary>
    public static T Create<T>(string? name = null) where T : DataAsset, new() =>
        new() { Name = name ?? typeof(T).FullName ?? typeof(T).Name };
}
