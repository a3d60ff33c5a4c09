using System.Collections;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// The captain's rank ribbon of the profile block: on the frame after each enabling and each
/// <see cref="SetDirty"/> it makes the ribbon of the captain's level anew as its only child.
/// </summary>
public class RibbonPreview : Behaviour
{
    /// <summary>Set in the layout; nothing reads it.</summary>
    public int LevelPoolCount;

    private bool _Initialized;
    private CaptainModule? _CaptainModule;
    private readonly int _LastLevel = -1;
    private RibbonWidget? _RibbonWidget;
    private bool _Dirty;

    /// <summary>How often a redraw was asked for.</summary>
    public int DirtyCount { get; private set; }

    public RibbonWidget? Ribbon => _RibbonWidget;

    /// <summary>True when the ribbon must be made anew for the new level: a first level, or one in the same band.</summary>
    public static bool CheckNeedRebuildPrefab(int oldLevel, int newLevel) =>
        (oldLevel <= 0 && oldLevel != newLevel) || (oldLevel / RibbonWidget.LevelsPerRibbon == newLevel / RibbonWidget.LevelsPerRibbon);

    public void SetDirty()
    {
        DirtyCount++;
        _Dirty = true;
    }

    protected override void OnEnable()
    {
        _Dirty = true;
        StartRoutine(Initialize());
    }

    protected override void Update()
    {
        if (!_Dirty)
        {
            return;
        }

        _Dirty = false;
        if (_CaptainModule is null)
        {
            return;
        }

        var level = _CaptainModule.Level;
        if (_LastLevel < 0 || CheckNeedRebuildPrefab(_LastLevel, level))
        {
            SceneUtils.ClearChildren(Transform);
            _RibbonWidget = null;
            if (RibbonWidget.LoadRibbonPrefab(level) is { } template)
            {
                _RibbonWidget = ((SceneObject)GameRuntime.Current.Assets.Instantiate(template, Transform)).GetComponent<RibbonWidget>();
            }
        }

        _RibbonWidget?.Refresh(level);
    }

    private IEnumerator Initialize()
    {
        if (_Initialized)
        {
            yield break;
        }

        yield return new WaitUntil(() => MenuBackend.Initialized);
        _Initialized = true;
        _CaptainModule = MenuBackend.SharedLogic.GetModule<CaptainModule>();
        _Dirty = true;
    }
}
