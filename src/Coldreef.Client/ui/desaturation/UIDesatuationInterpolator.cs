/*
 * Passes an interpolation fraction to a UIDesaturatableObject built over its own object; before
 * initialization the calls do nothing.
 */
namespace Coldreef.Client.Ui;

/// <summary>An interpolator whose fraction is the desaturation of every element under its object.</summary>
public sealed class UIDesatuationInterpolator : UIInterpolator
{
    private UIDesaturatableObject? _DesaturatableObject;

    public MaterialSubstituteSettings? MaterialSubstituteSettings;

    public UIDesaturatableObject? DesaturatableObject => _DesaturatableObject;

    public void RebuildDesaturation() => _DesaturatableObject?.Rebuild();

    public void ResetDesaturation() => _DesaturatableObject?.Reset();

    /// <summary>
    /// Construction swaps the materials at once, so MaterialSubstituteSettings has to be assigned
    /// before this runs.
    /// </summary>
    protected override void OnInitialize() => _DesaturatableObject = new UIDesaturatableObject(SceneObject, MaterialSubstituteSettings);

    protected override void OnSetInterpolationFraction(float fraction) => _DesaturatableObject?.SetDesaturationValue(fraction);
}
