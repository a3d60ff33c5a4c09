using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The client's view of the holiday module: the current event, its three scheduled events as plain
/// callbacks, and, once per process, the copy of the event rows for the next start-up screens.
/// A persistent component made after login; main thread only.
/// </summary>
public sealed class HolidayEventManager : Behaviour
{
    public const string EventPreviewPath = "Prefabs/UI/HolidayEvent/Previews/";
    public const string EventPreviewPathTemplate = "HolidayEventHangarPreview_{0}";
    public const string EventPanelPath = "Prefabs/UI/HolidayEvent/Panels/";
    public const string EventPanelPathTemplate = "HolidayEventPanel_{0}";

    private Definitions? _Definitions;
    private Action? _EventStart;
    private Action? _EventFinish;
    private Action? _RewardTransfered;

    /// <summary>Set by the first initialisation in this process and never cleared.</summary>
    public static bool Initialized { get; private set; }

    public HolidayModule? HolidayModule { get; private set; }

    public string HolidayEventId => HolidayModule?.HolidayId ?? string.Empty;

    public HolidayEventDef? CurrentHolidayEventDef => string.IsNullOrEmpty(HolidayEventId) ? null : HolidayModule?.GetHolidayEventDef(HolidayEventId);

    /// <summary>None before initialisation, without an event and for an id the definitions lack.</summary>
    public HolidayType CurrentHolidayType =>
        HolidayEventId is { Length: > 0 } id && _Definitions?.HolidayEventDefDict.TryGetValue(id, out var def) == true ? def.Type : HolidayType.None;

    public event Action EventStart
    {
        add => _EventStart += value;
        remove => _EventStart -= value;
    }

    public event Action EventFinish
    {
        add => _EventFinish += value;
        remove => _EventFinish -= value;
    }

    public event Action RewardTransfered
    {
        add => _RewardTransfered += value;
        remove => _RewardTransfered -= value;
    }

    /// <summary>The panel template path of a holiday type.</summary>
    public static string PanelPath(HolidayType type) => EventPanelPath + PanelName(type);

    public static string PanelName(HolidayType type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, EventPanelPathTemplate, type);

    public static string PreviewPath(HolidayType type) =>
        EventPreviewPath + string.Format(System.Globalization.CultureInfo.InvariantCulture, EventPreviewPathTemplate, type);

    /// <summary>Forgets the process-wide flag, as a new process would.</summary>
    internal static void ResetForTests() => Initialized = false;

    protected override void Awake()
    {
        base.Awake();
        ContainerHolder.Container.BuildUp<HolidayEventManager>(this);
        StartRoutine(WaitForBackend());
    }

    protected override void OnDestroy()
    {
        if (HolidayModule is { } module)
        {
            module.OnStartEvent.Unsubscribe(RaiseStart);
            module.OnFinishEvent.Unsubscribe(RaiseFinish);
            module.OnTransferReward.Unsubscribe(RaiseTransfer);
        }

        base.OnDestroy();
    }

    private IEnumerator WaitForBackend()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        Init();
    }

    private void Init()
    {
        if (Initialized)
        {
            return;
        }

        Initialized = true;
        HolidayModule = MenuBackend.SharedLogic.GetModule<HolidayModule>();
        _Definitions = MenuBackend.Defs;
        HolidayModule.OnStartEvent.Subscribe(RaiseStart);
        HolidayModule.OnFinishEvent.Subscribe(RaiseFinish);
        HolidayModule.OnTransferReward.Subscribe(RaiseTransfer);
        HolidayDefsSaver.TryToSaveDefs();
    }

    private void RaiseStart() => _EventStart?.Invoke();

    private void RaiseFinish() => _EventFinish?.Invoke();

    private void RaiseTransfer() => _RewardTransfered?.Invoke();
}
