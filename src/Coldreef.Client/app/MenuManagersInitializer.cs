/*
 * Awake builds the menu by calling Place twice, first for the manager and then for the interface.
 * Place loads each template through the current runtime, so that runtime must be set before this
 * behaviour wakes, and parents the instance to this object's transform.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App;

/// <summary>Sits in each menu scene and makes the menu's manager and its interface from their templates.</summary>
public sealed class MenuManagersInitializer : Behaviour
{
    public const string MenuManagerTemplate = "Prefabs/UI/MainMenu/MenuManager";
    public const string MainMenuUITemplate = "Prefabs/UI/MainMenu/MainMenuUI";

    protected override void Awake()
    {
        Place(MenuManagerTemplate);
        Place(MainMenuUITemplate);
    }

    private void Place(string path)
    {
        var template = GameRuntime.Current.Assets.Load(path);
        // A missing template is logged and skipped, so the other one is still placed.
        if (template is null)
        {
            DevLog.Error($"Menu template {path} is missing");
            return;
        }

        // The cast holds only while the template at this path instantiates as a SceneObject; any
        // other result throws here.
        var instance = (SceneObject)GameRuntime.Current.Assets.Instantiate(template, Transform);
        instance.Transform.Position = Vector3.Zero;
        instance.Transform.Rotation = Quaternion.Identity;
    }
}
