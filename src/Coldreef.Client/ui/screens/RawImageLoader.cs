/*
 * Gives the raw image on the same object its texture, at once from the preloader's cache or else
 * through a routine that polls a package read once per frame. Awake and OnEnable both enter Load,
 * which returns early once a texture is set.
 */
using System.Collections;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.UI;

/// <summary>Fills its raw image with a package texture, from the preloader's cache when it is there.</summary>
public sealed class RawImageLoader : Behaviour
{
    private RawImage? _rawImage;

    public string AssetName = string.Empty;

    public bool IsUseDefaultColor = true;

    public Color DefaultColor = Color.White;

    public Color ColorBeforeLoad = Color.Black;

    public event Action OnImageLoaded = static () => { };

    protected override void Awake()
    {
        _rawImage = GetComponent<RawImage>();
        Load();
    }

    protected override void OnEnable() => Load();

    private void Load()
    {
        if (_rawImage is null || _rawImage.Texture is not null)
        {
            return;
        }

        if (IsUseDefaultColor)
        {
            _rawImage.Color = ColorBeforeLoad;
        }

        if (TexturePreloader.Instance?.GetTexture(AssetName) is { } cached)
        {
            _rawImage.Texture = cached;
            // Listeners run here before the default colour is applied; in LoadTask they run after
            // it.
            OnImageLoaded();
            if (IsUseDefaultColor)
            {
                _rawImage.Color = DefaultColor;
            }

            return;
        }

        // An inactive object starts no routine; its next OnEnable tries again.
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(LoadTask());
        }
    }

    private IEnumerator LoadTask()
    {
        var request = new PackageFileRequest(PackageFileRequest.AddressOf(AssetName));
        while (!request.IsDone)
        {
            yield return null;
        }

        // A failed read raises no event and leaves the texture null, so a later OnEnable starts
        // another try.
        if (request.Error is { } error)
        {
            DevLog.Error(error);
            yield break;
        }

        _rawImage!.Texture = request.Texture;
        if (IsUseDefaultColor)
        {
            _rawImage.Color = DefaultColor;
        }

        OnImageLoaded();
    }
}
