using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Chests;

/// <summary>Shows the chest camera's texture on its picture while a chest scene runs; hidden otherwise.</summary>
public sealed class ChestSceneView : Behaviour
{
    /// <summary>How much of the chest shows behind the results.</summary>
    public const float DimmedAlpha = 0.3f;

    private RawImage? _image;

    public bool Dimmed { get; private set; }

    /// <summary>Dims the chest behind what the panel shows over it, or shows it fully.</summary>
    public void Dim(bool dimmed)
    {
        Dimmed = dimmed;
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = dimmed ? DimmedAlpha : 1f;
        }
    }

    protected override void Awake() => _image = GetComponent<RawImage>();

    protected override void LateUpdate()
    {
        if (_image is null)
        {
            return;
        }

        var generator = ChestRTGenerator.Instance;
        generator?.RefreshChestRT();
        var texture = generator is { IsActiveAndEnabled: true } ? generator.Texture : null;
        _image.Texture = texture;
        _image.Enabled = texture is not null;
    }
}
