/*
 * Stores the toggle state in the enabled flag of an image on the first child, looked up in Awake.
 */
using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>A plain button with a check mark on its first child.</summary>
public sealed class ToggleButton : Button
{
    private Image? _ToggleGraphics;

    public bool ToggleIsOn
    {
        // Without that image, including before Awake, this reads false and setting it does
        // nothing.
        get => _ToggleGraphics?.Enabled ?? false;
        set
        {
            if (_ToggleGraphics is not null)
            {
                _ToggleGraphics.Enabled = value;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _ToggleGraphics = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Image>() : null;
    }
}
