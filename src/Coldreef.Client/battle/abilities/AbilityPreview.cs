using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>The icon of an ability button: shows the child of <see cref="PreviewContainer"/> named after the ability type.</summary>
public class AbilityPreview : Behaviour
{
    public Transform? PreviewContainer;

    private AbilityType _CurrentAbility;
    private bool _Initialized;

    public void SetSelectedAbility(AbilityType type)
    {
        if ((_Initialized && _CurrentAbility == type) || PreviewContainer is null)
        {
            return;
        }

        var name = type.ToString();
        for (var i = 0; i < PreviewContainer.ChildCount; i++)
        {
            var child = PreviewContainer.GetChild(i).SceneObject;
            child.SetActive(child.Name == name);
        }

        _CurrentAbility = type;
        _Initialized = true;
    }
}
