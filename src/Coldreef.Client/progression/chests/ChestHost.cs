/*
 * Switches two lists of scene objects against each other, depending on whether the chest module
 * reports the mega chest as available. Enabling starts SetUp, which on its first run waits for the
 * menu backend and subscribes to chest points; later runs go straight to Refresh.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>Shows the ordinary chest objects, or the mega-chest objects while the mega chest is available.</summary>
public sealed class ChestHost : Behaviour
{
    public List<SceneObject> ChestList = new();
    public List<SceneObject> MegaChestList = new();

    private bool _Initialized;
    private ChestModule? _ChestModule;
    private bool _MegaChestReady;

    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    /// <summary>
    /// Does nothing before SetUp has bound the module or after destruction. An early call loses
    /// nothing, because SetUp ends with its own refresh.
    /// </summary>
    public void Refresh()
    {
        if (!_Initialized || _ChestModule is null)
        {
            return;
        }

        _MegaChestReady = _ChestModule.IsAvailableMegaChest(Now());
        ChestList.ForEach(o => o.SetActive(!_MegaChestReady));
        MegaChestList.ForEach(o => o.SetActive(_MegaChestReady));
    }

    protected override void OnEnable() => StartRoutine(SetUp());

    protected override void Update()
    {
        // Update watches just for availability running out. The mega chest becoming available is
        // noticed on a points change or the next enable.
        if (_MegaChestReady && _ChestModule is not null && !_ChestModule.IsAvailableMegaChest(Now()))
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        _ChestModule?.OnChestPointsChanged.Unsubscribe(OnChestPointsChanged);
        _ChestModule = null;
    }

    private void OnChestPointsChanged(int points) => Refresh();

    private IEnumerator SetUp()
    {
        if (!_Initialized)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
            _ChestModule = MenuBackend.SharedLogic.GetModule<ChestModule>();
            _ChestModule.OnChestPointsChanged.Subscribe(OnChestPointsChanged);
            _Initialized = true;
        }

        Refresh();
    }
}
