using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Shows the menu's blurred snapshot behind a frozen panel, or a placeholder while there is none.</summary>
public sealed class BlurBackgroundView : Behaviour
{
    public const string BlurPlaceholderPath = "Textures/UI/BlurBackground/BlurPlaceholder";

    private static Texture2D? _BlurPlaceholder;
    private RawImage? _RawImage;

    /// <summary>The placeholder, read once from the content folder; a dark grey where the file is missing.</summary>
    public static Texture2D BlurPlaceholder => _BlurPlaceholder ??= LoadPlaceholder();

    protected override void Awake() => _RawImage = GetComponent<RawImage>();

    protected override void OnEnable()
    {
        if (_RawImage is null)
        {
            return;
        }

        var snapshot = EngineObject.IsAlive(MenuPostProcessController.Instance) ? MenuPostProcessController.Instance!.BlurSnapshotBuffer?.Texture : null;
        _RawImage.Texture = snapshot ?? (Texture)BlurPlaceholder;
    }

    private static Texture2D LoadPlaceholder()
    {
        var file = BlurPlaceholderPath + ".png";
        var store = ContentStore.Default;
        return store.Exists(file) ? Texture2D.FromPng(store.ReadBytes(file), "BlurPlaceholder") : Texture2D.Solid(new Color(0.18f, 0.2f, 0.24f), 1, 1, "BlurPlaceholder");
    }
}
