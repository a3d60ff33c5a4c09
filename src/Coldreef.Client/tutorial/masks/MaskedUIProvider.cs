using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// Marks an interface element that a tutorial can show through its mask layer. Derive and name the
/// kind of masked area the mask manager builds for it.
/// </summary>
public abstract class MaskedUIProvider : Behaviour
{
    /// <summary>The name the tutorials ask for: its own object's name.</summary>
    public string UniqueName => SceneObject.Name;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>A <see cref="MaskedArea"/> type.</summary>
    public abstract Type MaskType { get; }
}
