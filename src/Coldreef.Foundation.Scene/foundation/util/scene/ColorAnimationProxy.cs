/*
 * Awake obtains the renderer's instance material and colours it once, then Update repeats the
 * write so changes to the animated colour show.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Carries an animated colour to its renderer's own material every frame.</summary>
public class ColorAnimationProxy : Behaviour
{
    public Color _animatedColor = Color.White;
    public string _colorShaderId = Material.ColorProperty;
    public int _materialIdx;

    private Renderer? _renderer;
    private Material? _material;

    protected override void Awake()
    {
        _renderer = GetComponent<Renderer>();
        // The count is at most 1, so only index 0 with a material present passes; otherwise the
        // material field stays null and Update does nothing.
        var materialCount = _renderer?.Material is null ? 0 : 1;
        if (_materialIdx < 0 || _materialIdx >= materialCount)
        {
            global::Utils.LogError("Material id is outside of range");
            return;
        }

        _material = _renderer!.InstanceMaterial();
        _material.SetColor(_colorShaderId, _animatedColor);
    }

    protected override void Update() => _material?.SetColor(_colorShaderId, _animatedColor);
}
