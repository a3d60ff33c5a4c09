namespace Coldreef.Client.Menu.Camera;

/// <summary>The menu scene's lights (its direct children), switched off while another scene lights the view.</summary>
public sealed class MenuLightingController : SingletonBehaviour<MenuLightingController>
{
    public void EnableLighting() => SetLightingEnabled(true);

    public void DisableLighting() => SetLightingEnabled(false);

    public void SetLightingEnabled(bool enabled)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetActive(enabled);
        }
    }
}
