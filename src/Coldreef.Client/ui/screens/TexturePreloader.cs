using System.Collections;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace VarnokLib.UI;

/// <summary>Loads a list of package textures into its cache when the game starts; the first one made is <see cref="Instance"/>.</summary>
public sealed class TexturePreloader : Behaviour
{
    public string[] AssetNames = [];

    public static TexturePreloader? Instance { get; private set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => Instance = null;

    public Dictionary<string, Texture2D> TexturesCache { get; } = new();

    public Texture2D? GetTexture(string assetName) => TexturesCache.GetValueOrDefault(assetName);

    public void Preload() => StartRoutine(PreloadTask());

    protected override void Awake()
    {
        if (!IsAlive(Instance))
        {
            Instance = this;
        }

        SceneObject.KeepAcrossScenes();
    }

    protected override void Start() => Preload();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private IEnumerator PreloadTask()
    {
        foreach (var name in AssetNames)
        {
            yield return Load(name);
        }
    }

    private IEnumerator Load(string assetName)
    {
        var request = new PackageFileRequest(PackageFileRequest.AddressOf(assetName));
        while (!request.IsDone)
        {
            yield return null;
        }

        if (request.Error is { } error)
        {
            DevLog.Error(error);
            yield break;
        }

        // A second preload of a name replaces the cached texture with the fresh one.
        TexturesCache[assetName] = request.Texture!;
    }
}
