using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// Stages one chest kind in 3D under <see cref="ChestHost"/>, away from the harbour, while the menu's
/// own lights, camera rig and ambient light are put out so only the chest's light shows it. The
/// chest's camera draws it into a texture the opening panel shows. The chest's animator tells when the
/// chest may be opened. One per menu scene.
/// </summary>
public sealed class ChestSceneManager : SingletonBehaviour<ChestSceneManager>
{
    public Transform? ChestHost;

    /// <summary>The render-texture camera's object: on only while a chest scene is loaded.</summary>
    public SceneObject? ChestCamera;

    private readonly List<ChestAnimator> _ChestAnimators = new();
    private SceneObject? _CurrentScene;

    // The engine keeps one ambient colour where a sky, an equator and a ground colour were asked for.
    private Color _AmbientColor;
    private SceneObject? _HiddenRig;
    private bool _Darkened;

    /// <summary>Set by the opening animation once the chest may be opened; cleared when the scenes stop.</summary>
    public bool CanOpenChest { get; set; }

    public SceneObject? CurrentScene => IsAlive(_CurrentScene) ? _CurrentScene : null;

    public IReadOnlyList<ChestAnimator> ChestAnimators => _ChestAnimators;

    /// <summary>Whether the menu is darkened for a chest scene.</summary>
    public bool Darkened => _Darkened;

    public void StartChestScene(string chestId)
    {
        StopChestScenes();
        Darken();
        if (ChestHost is null || !Caches.ChestScenes.TryGet(chestId, out var template))
        {
            DevLog.Warning("No chest scene for " + chestId);
            return;
        }

        var scene = (SceneObject)GameRuntime.Current.Assets.Instantiate(template, ChestHost);
        scene.Name = chestId;
        scene.SetActive(true);
        _CurrentScene = scene;
        _ChestAnimators.AddRange(scene.GetComponentsInChildren<ChestAnimator>(includeInactive: true));
        ChestCamera?.SetActive(true);
    }

    public void OpenChest()
    {
        foreach (var animator in _ChestAnimators)
        {
            animator.SetTrigger(ChestAnimator.OpenTrigger);
        }
    }

    public void MarkChestOpenable() => CanOpenChest = true;

    public void StopChestScenes()
    {
        CanOpenChest = false;
        _ChestAnimators.Clear();
        _CurrentScene = null;
        ChestCamera?.SetActive(false);
        if (_Darkened)
        {
            _Darkened = false;
            MenuLightingController.Instance?.EnableLighting();
            if (IsAlive(_HiddenRig))
            {
                _HiddenRig!.SetActive(true);
            }

            _HiddenRig = null;
            RenderSystem.Current.Settings.AmbientColor = _AmbientColor;
        }

        if (ChestHost is null)
        {
            return;
        }

        for (var i = ChestHost.ChildCount - 1; i >= 0; i--)
        {
            Destroy(ChestHost.GetChild(i).SceneObject);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _AmbientColor = RenderSystem.Current.Settings.AmbientColor;
        ChestCamera?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_Darkened)
        {
            RenderSystem.Current.Settings.AmbientColor = _AmbientColor;
        }

        base.OnDestroy();
    }

    private void Darken()
    {
        if (_Darkened)
        {
            return;
        }

        _Darkened = true;
        MenuLightingController.Instance?.DisableLighting();
        if (MenuCameraArm.Instance is { } arm && IsAlive(arm) && arm.SceneObject.ActiveSelf)
        {
            _HiddenRig = arm.SceneObject;
            _HiddenRig.SetActive(false);
        }

        RenderSystem.Current.Settings.AmbientColor = Color.Black;
    }
}
