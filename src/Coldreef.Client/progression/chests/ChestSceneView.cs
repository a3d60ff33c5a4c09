using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Chests;

/// <summary>Shows the chest camera's texture on its picture while a chest scene runs; hidden otherwise.</summary>
public sealed class ChestSceneView : Behaviour
{
    private RawImage? _image;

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
