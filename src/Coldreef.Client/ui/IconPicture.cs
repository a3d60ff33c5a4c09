using Coldreef.Client.App.Assets;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>
/// Puts a built-in picture on an image. A picture the content lacks leaves the image off (an image
/// without a sprite would fill its box) and is logged once per path, so a gap in the content shows
/// in the log instead of as a blank square.
/// </summary>
public static class IconPicture
{
    private static readonly HashSet<string> MissingLogged = new(StringComparer.Ordinal);

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => MissingLogged.Clear();

    /// <summary>The sprite named <paramref name="name"/> of the cache on a new image of the object; null when the cache has none.</summary>
    public static Image? Add(SceneObject obj, NameCache<Sprite> cache, string name)
    {
        if (!cache.TryGet(name, out var sprite))
        {
            Missing(cache.Path + "/" + name);
            return null;
        }

        return Add(obj, sprite);
    }

    /// <summary>The sprite at a resource path on a new image of the object; null when there is none.</summary>
    public static Image? Add(SceneObject obj, string path)
    {
        if (Resources.Load<Sprite>(path) is not { } sprite)
        {
            Missing(path);
            return null;
        }

        return Add(obj, sprite);
    }

    private static Image Add(SceneObject obj, Sprite sprite)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static void Missing(string path)
    {
        if (MissingLogged.Add(path))
        {
            DevLog.Error("No picture at " + path + " in the content");
        }
    }
}
