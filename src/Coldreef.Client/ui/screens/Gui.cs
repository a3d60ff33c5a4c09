/*
 * Creates screens from templates, tracks them as records in _screens and keeps a separate history
 * in _stack for GoBack. Show is the main path: it hides the current top screen when needed, reuses
 * or instantiates an object, records it in the history, raises events and calls Sort. Sort
 * rewrites _screens in display order, and the Top lookups read that list from its end, so they
 * rely on the last sort. Both canvases are made or found on first access. The dimming background
 * made in Awake stays on the main canvas, where Sort moves and toggles it.
 */
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Sources;

namespace VarnokLib.UI;

/// <summary>
/// The library's screen stack: makes screens from the "Screens/" templates by name, keeps every
/// screen it made until it is closed, orders them on a main and a pop-up canvas by type, keeps the
/// back stack of full screens and dims everything under the top dialog. Main thread only.
/// </summary>
public class Gui : Behaviour, IGui
{
    public const string ScreensPath = "Screens/";
    public const string UiLayerName = "UI";
    public const string ParticlesSortingLayer = "Particles";

    // One counter for the whole process: among screens of one type the latest shown draws last.
    private static int _serialNumberCounter;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _serialNumberCounter = 0;

    /// <summary>
    /// Hidden screens stay in this list for reuse. A record can outlive its object, which is why
    /// lookups test IsAlive before touching it.
    /// </summary>
    private readonly List<GuiScreenData> _screens = new();
    /// <summary>
    /// Oldest first, with the current screen last. Closing a screen does not remove its entry here.
    /// </summary>
    private readonly List<GuiScreenData> _stack = new();
    private CanvasGroupFader? _popUpBackgroundInstance;
    private Canvas? _canvas;
    private Canvas? _popUpCanvas;
    private Camera? _uiCam;
    /// <summary>
    /// Compared by reference in Compare, so it must be a record taken from _screens.
    /// </summary>
    private GuiScreenData? _focusedScreen;
    private bool _isFirstScreen = true;

    public bool UseTweenToSwitchScreen;

    /// <summary>A template for the dimming background; the builder's is used when none is set.</summary>
    public EngineObject? PopUpBackground;

    public PopUpBackgroundSetup OptionalPopUpBackgroundSetup = new();

    public EngineObject? CanvasTemplate;

    public CanvasSetup OptionalCanvasSetup = new();

    public bool ForceCreateCanvas;

    public bool OverrideSortingOrder = true;

    /// <summary>
    /// Template names that ClearSemiBattleScreenIfExists takes out of the back stack.
    /// </summary>
    public string[] SemiBattleScreens = ["PvpOpponentsScreen", "FixtureListScreen", "RegistrationScreen", "Matchmaking2", "MapScreen"];

    /// <summary>
    /// Showing one of these empties the back stack first, so GoBack has nothing to return to from
    /// there.
    /// </summary>
    public string[] RootScreens = ["MainMenuScreen", "RegistrationScreen"];

    /// <summary>
    /// Matched against the exact runtime type of the screen component; derived classes need their
    /// own entry.
    /// </summary>
    public List<Type> DontStack = new();

    public EngineObject? UiCameraTemplate;

    public EngineObject? ParticlesCameraTemplate;

    /// <summary>
    /// Raised with the previous top screen and the new one, for the Screen and InBattleScreen
    /// types. The empty handler keeps the event non-null, so it is raised without a check.
    /// </summary>
    public event Action<Component?, Component?> OnChangeScreen = static (_, _) => { };

    public event Action<SceneObject, ScreenEvent> OnScreenEvent = static (_, _) => { };

    /// <summary>Kept for listeners; the stack itself never raises it.</summary>
    public event Action BackButtonPressed = static () => { };

    public CanvasGroupFader? PopUpBackgroundInstance => _popUpBackgroundInstance;

    public Camera? UiCamera => _uiCam;

    /// <summary>The screens in display order after the last sort.</summary>
    public IReadOnlyList<GuiScreenData> Screens => _screens;

    public IReadOnlyList<GuiScreenData> BackStack => _stack;

    public Canvas Canvas
    {
        get
        {
            // A root canvas on the UI layer is adopted if there is one, unless ForceCreateCanvas
            // rules that out.
            if (!IsAlive(_canvas) && !ForceCreateCanvas)
            {
                var uiLayer = PhysicsLayers.NameToLayer(UiLayerName);
                _canvas = GameRuntime.Current.FindObjectsOfType<Canvas>()
                    .FirstOrDefault(c => c.SceneObject.Layer == uiLayer && c.Transform.Parent is null);
                if (_canvas is not null)
                {
                    KeepWithCamera(_canvas);
                }
            }

            // Reached with no live canvas when the search found none or was not allowed.
            if (!IsAlive(_canvas))
            {
                _canvas = MakeCanvas();
                KeepWithCamera(_canvas);
            }

            return _canvas!;
        }
    }

    public Canvas PopUpCanvas
    {
        get
        {
            if (IsAlive(_popUpCanvas))
            {
                return _popUpCanvas!;
            }

            _popUpCanvas = MakeCanvas();
            if (OverrideSortingOrder)
            {
                // Lifts this canvas over one made with the same settings: a sorting order of 0
                // becomes 10. The dimming relies on the pop-up canvas drawing above the main one.
                _popUpCanvas.SortingOrder += 10;
            }

            if (ParticlesCameraTemplate is not null)
            {
                var camera = InstantiateCamera(ParticlesCameraTemplate);
                if (camera is not null)
                {
                    _popUpCanvas.WorldCamera = camera;
                    _popUpCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
                    UiSystem.Current.AddSortingLayer(ParticlesSortingLayer);
                    _popUpCanvas.SortingLayerName = ParticlesSortingLayer;
                }
            }

            _popUpCanvas.SceneObject.KeepAcrossScenes();
            return _popUpCanvas;
        }
    }

    /// <summary>
    /// The scan runs from the end of the sorted list, so without a focused screen an active
    /// InBattleScreen (300) is found before a Screen (200), whichever was shown later.
    /// </summary>
    public Component? TopScreen => LastActive(d => d.Type == GuiScreenType.Screen || d.Type == GuiScreenType.InBattleScreen);

    public Component? TopDialog
    {
        get
        {
            for (var i = _screens.Count - 1; i >= 0; i--)
            {
                var data = _screens[i];
                // Stricter than AnyVisibleDialog: a dialog under an inactive parent does not count
                // here, though its own active flag is set.
                if (data.Type == GuiScreenType.Dialog && IsAlive(data.ScreenObject) && data.ScreenObject.ActiveInHierarchy)
                {
                    return data.Screen;
                }
            }

            return null;
        }
    }

    public Component? TopOverlay => TopScreenOfType(GuiScreenType.Overlay);

    public bool IsLoading => _screens.Any(d => d.Type == GuiScreenType.Loading && IsActive(d));

    public bool AnyVisibleDialog => _screens.Any(d => d.Type == GuiScreenType.Dialog && IsActive(d));

    public Component? TopScreenOfType(GuiScreenType type) => LastActive(d => d.Type == type);

    public T? Show<T>()
        where T : Component => Show<T>(typeof(T).Name, GuiScreenType.Screen, false);

    public T? Show<T>(GuiScreenType type, bool preload)
        where T : Component => Show<T>(typeof(T).Name, type, preload);

    public T? Show<T>(string templateName)
        where T : Component => Show<T>(templateName, GuiScreenType.Screen, false);

    /// <summary>
    /// Gives null when the template is missing, and also when the shown object carries no T.
    /// </summary>
    public T? Show<T>(string templateName, GuiScreenType type, bool preload)
        where T : Component => Show(templateName, typeof(T), type, preload)?.GetComponent<T>();

    public Component? Show(Type screenClass) => Show(screenClass, GuiScreenType.Screen, false);

    public Component? Show(Type screenClass, GuiScreenType type, bool preload) =>
        Show(screenClass.Name, screenClass, type, preload)?.GetComponent(screenClass);

    /// <summary>Shows a screen, reusing a fitting one or making it from its template; nothing when there is no template.</summary>
    public SceneObject? Show(string templateName, Type screenClass, GuiScreenType type, bool preload)
    {
        var top = TopScreen;
        // Asking for the class already on top returns it unchanged: no event, no new serial number
        // and no sort. The test looks at the class, not at templateName.
        if (type == GuiScreenType.Screen && top is not null && top.GetType() == screenClass)
        {
            return top.SceneObject;
        }

        var previous = top;
        // Only these two types replace the current screen; dialogs, overlays and the rest open
        // over it.
        if ((type == GuiScreenType.Screen || type == GuiScreenType.InBattleScreen) && previous is not null)
        {
            Hide(previous.SceneObject, preload);
        }

        GuiScreenData data;
        // A type that allows duplicates reuses only an inactive copy. Showing a dialog twice while
        // the first is open therefore makes two objects, but after one is hidden the next call
        // takes that one again.
        var found = _screens.FirstOrDefault(d => IsAlive(d.ScreenObject) && d.ScreenObject.Name == templateName
            && (!type.AllowDuplicates || !d.ScreenObject.ActiveSelf));
        if (found is not null)
        {
            if (found.Type != type)
            {
                // The new type moves the screen to another band at the sort below.
                found.Type = type;
            }

            // A reused screen counts as newly shown: if it had number 4 and the counter stands at
            // 9, it gets 10 and goes above the others of its type.
            found.SerialNumber = ++_serialNumberCounter;
            found.ScreenObject.SetActive(true);
            // The record in _screens stays as it is. This second one, for the same object but with
            // the class asked for now, goes to the back stack, and later changes to one do not
            // reach the other.
            data = new GuiScreenData(templateName, type, screenClass, found.ScreenObject, found.ScreenObject.GetComponent(screenClass), found.SerialNumber);
        }
        else
        {
            var template = GameRuntime.Current.Assets.Load(ScreensPath + templateName);
            if (template is null)
            {
                DevLog.Error("Cannot find screen " + templateName);
                return null;
            }

            var screenObject = (SceneObject)GameRuntime.Current.Assets.Instantiate(template);
            // The reuse search above compares object names, so the instance must carry the exact
            // template name.
            screenObject.Name = templateName;
            data = new GuiScreenData(templateName, type, screenClass, screenObject, screenObject.GetComponent(screenClass), ++_serialNumberCounter);
            _screens.Add(data);
        }

        AddToStack(data);
        // Listeners run before the object is placed on the canvas and sorted, so the display order
        // is not settled yet.
        SendEvent(data.ScreenObject, preload ? ScreenEvent.ShowPreload : ScreenEvent.Show);
        // Every shown screen starts on the main canvas; Sort then lifts the top dialog to the
        // pop-up canvas.
        data.ScreenObject.Transform.SetParent(Canvas.Transform, worldPositionStays: false);
        Sort();
        Action completion = static () => { };
        if (type == GuiScreenType.Screen || type == GuiScreenType.InBattleScreen)
        {
            OnChangeScreen(previous, data.Screen);
            completion = Sort;
        }

        ApplyShowSwitch(data.ScreenObject, completion);
        return data.ScreenObject;
    }

    public T? Get<T>()
        where T : Component => Get<T>(typeof(T).Name);

    public T? Get<T>(string screenTypeName)
        where T : Component
    {
        // Hidden screens are found as well. With several copies of one name, the lowest in display
        // order is taken.
        var data = _screens.FirstOrDefault(d => d.Name == screenTypeName);
        return data is null || !IsAlive(data.ScreenObject) ? null : data.ScreenObject.GetComponent<T>();
    }

    /// <summary>
    /// Get also returns hidden screens, so the active flag has to be tested separately.
    /// </summary>
    public bool IsScreenActive<T>()
        where T : Component => Get<T>() is { } screen && screen.SceneObject.ActiveSelf;

    public void Hide<T>(bool preload)
        where T : Component
    {
        if (Get<T>() is { } screen)
        {
            Hide(screen.SceneObject, preload);
        }
    }

    /// <summary>
    /// The object and its record are kept, so a later Show can reuse them. The event goes out while
    /// the screen is still active.
    /// </summary>
    public void Hide(SceneObject screen, bool preload)
    {
        SendEvent(screen, preload ? ScreenEvent.HidePreload : ScreenEvent.Hide);
        if (UseTweenToSwitchScreen)
        {
            // ApplyShowSwitch sets these values back when the screen is shown again.
            var group = screen.GetComponent<CanvasGroup>() ?? screen.AddComponent<CanvasGroup>();
            group.Interactable = false;
            group.BlocksRaycasts = false;
            group.Alpha = 0f;
        }

        screen.SetActive(false);
        Sort();
    }

    public void Close<T>()
        where T : Component
    {
        if (Get<T>() is { } screen)
        {
            Close(screen.SceneObject);
        }
    }

    /// <summary>
    /// A screen that is not in the list is left alone and only the sort runs. The back stack entry
    /// remains, so GoBack can make a closed screen anew from its name.
    /// </summary>
    public void Close(SceneObject screen)
    {
        var index = _screens.FindIndex(d => ReferenceEquals(d.ScreenObject, screen));
        if (index >= 0)
        {
            // Removed before the event, so a listener no longer finds this record through Get.
            _screens.RemoveAt(index);
            SendEvent(screen, ScreenEvent.Close);
            Destroy(screen);
        }

        Sort();
    }

    public void GoBack()
    {
        if (_stack.Count <= 1)
        {
            return;
        }

        var top = _stack[^1];
        var previous = _stack[^2];
        // The screen on top decides what happens; the stack is left as it is.
        if (top.Screen is IBackButtonOverride over)
        {
            over.OnBackButtonPressed();
            return;
        }

        // Show adds the previous screen again and the duplicate is then dropped: [A, B] becomes
        // [A], then [A, A], then [A].
        _stack.RemoveAt(_stack.Count - 1);
        Show(previous.Name, previous.ScreenClass, previous.Type, false);
    }

    public void FocusScreen<T>()
        where T : Component
    {
        // An existing screen is focused even if hidden, and it is not activated by this; only a
        // missing one is shown.
        var screen = Get<T>() ?? Show<T>();
        _focusedScreen = _screens.FirstOrDefault(d => screen is not null && ReferenceEquals(d.Screen, screen));
        Sort();
    }

    /// <summary>
    /// Without sort the old order stands until something else sorts.
    /// </summary>
    public void ResetFocusScreen(bool sort)
    {
        _focusedScreen = null;
        if (sort)
        {
            Sort();
        }
    }

    public void Ignore(Type screenClass) => DontStack.Add(screenClass);

    public string GetPreviousScreen() => _stack.Count < 2 ? string.Empty : _stack[^2].Name;

    public void ClearSemiBattleScreenIfExists()
    {
        _stack.RemoveAll(d => SemiBattleScreens.Contains(d.Name));
        // Removing entries can bring two of the same name together at the end: [A, MapScreen, A]
        // leaves [A, A], which becomes [A].
        DropTrailingDuplicate();
    }

    protected override void Awake()
    {
        _popUpBackgroundInstance = PopUpBackground is not null
            ? ((SceneObject)GameRuntime.Current.Assets.Instantiate(PopUpBackground)).GetComponent<CanvasGroupFader>()
            : PopUpBackgroundBuilder.MakePopUpBackground(OptionalPopUpBackgroundSetup);
        if (_popUpBackgroundInstance is not null)
        {
            // Reading Canvas here already finds or creates the main canvas.
            _popUpBackgroundInstance.Transform.SetParent(Canvas.Transform, worldPositionStays: false);
            Sort();
            _popUpBackgroundInstance.SetActiveNow(false);
        }

        if (UiCameraTemplate is not null && InstantiateCamera(UiCameraTemplate) is { } camera)
        {
            _uiCam = camera;
            Canvas.WorldCamera = camera;
            Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        }
    }

    private static bool IsActive(GuiScreenData data) => IsAlive(data.ScreenObject) && data.ScreenObject.ActiveSelf;

    private static void KeepWithCamera(Canvas canvas)
    {
        canvas.SceneObject.KeepAcrossScenes();
        if (canvas.WorldCamera is { } camera)
        {
            camera.SceneObject.KeepAcrossScenes();
        }
    }

    private static Camera? InstantiateCamera(EngineObject template)
    {
        var obj = (SceneObject)GameRuntime.Current.Assets.Instantiate(template);
        obj.KeepAcrossScenes();
        return obj.GetComponent<Camera>();
    }

    /// <summary>
    /// A CanvasTemplate must have a Canvas on its root object, since the result is used as
    /// non-null.
    /// </summary>
    private Canvas MakeCanvas() => CanvasTemplate is not null
        ? ((SceneObject)GameRuntime.Current.Assets.Instantiate(CanvasTemplate)).GetComponent<Canvas>()!
        : CanvasBuilder.CreateCanvas(OptionalCanvasSetup);

    private Component? LastActive(Func<GuiScreenData, bool> match)
    {
        for (var i = _screens.Count - 1; i >= 0; i--)
        {
            if (match(_screens[i]) && IsActive(_screens[i]))
            {
                // The first match ends the scan, even when its Screen is null because the object
                // lacks a component of the class asked for.
                return _screens[i].Screen;
            }
        }

        return null;
    }

    private void AddToStack(GuiScreenData data)
    {
        if (!data.Type.Stackable || (data.Screen is not null && DontStack.Contains(data.Screen.GetType())))
        {
            return;
        }

        if (RootScreens.Contains(data.Name))
        {
            _stack.Clear();
        }

        _stack.Add(data);
        DropTrailingDuplicate();
    }

    /// <summary>
    /// Checks just the last two entries, which is enough after a single add.
    /// </summary>
    private void DropTrailingDuplicate()
    {
        if (_stack.Count >= 2 && _stack[^1].Name == _stack[^2].Name)
        {
            _stack.RemoveAt(_stack.Count - 1);
        }
    }

    private void SendEvent(SceneObject screen, ScreenEvent screenEvent)
    {
        // The screen's own component hears the event before outside listeners do.
        screen.GetComponent<IScreen>()?.OnScreenEvent(screenEvent);
        OnScreenEvent(screen, screenEvent);
    }

    private void ApplyShowSwitch(SceneObject screen, Action completion)
    {
        if (!UseTweenToSwitchScreen)
        {
            return;
        }

        // With switching turned on, the very first screen is left as its template made it, and
        // completion does not run for it.
        if (_isFirstScreen)
        {
            _isFirstScreen = false;
            return;
        }

        var group = screen.GetComponent<CanvasGroup>() ?? screen.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        group.Alpha = 1f;
        // Runs synchronously, so for full screens a second sort follows OnChangeScreen and picks
        // up what its listeners changed.
        completion();
    }

    private int Compare(GuiScreenData a, GuiScreenData b)
    {
        // Must come first: otherwise the focused record compared with itself would give 1, which
        // breaks the rules of a sort comparison.
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        // The focused screen goes last, above every type. Otherwise the type's band decides and
        // then the serial number: a Dialog (700) follows an Overlay (500) whatever their numbers,
        // and of two dialogs numbered 4 and 9 the 9 is on top.
        if (ReferenceEquals(a, _focusedScreen))
        {
            return 1;
        }

        if (ReferenceEquals(b, _focusedScreen))
        {
            return -1;
        }

        var byType = a.Type.CompareTo(b.Type);
        return byType != 0 ? byType : a.SerialNumber.CompareTo(b.SerialNumber);
    }

    /// <summary>
    /// Brings list order, sibling order, canvases and dimming into line with the current state.
    /// Errors are logged and not passed on, so Show, Hide and Close carry on after a failed sort.
    /// </summary>
    private void Sort()
    {
        try
        {
            // A copy is sorted first, so an exception in the comparison leaves _screens whole.
            var sorted = _screens.ToList();
            sorted.Sort(Compare);
            _screens.Clear();
            _screens.AddRange(sorted);
            for (var i = 0; i < _screens.Count; i++)
            {
                var obj = _screens[i].ScreenObject;
                // The index counts the entire list; a hidden screen uses up a number but is not
                // moved.
                if (IsAlive(obj) && obj.ActiveSelf && obj.Transform.SiblingIndex != i)
                {
                    obj.Transform.SiblingIndex = i;
                }
            }

            var dialogs = _screens.Where(d => d.Type == GuiScreenType.Dialog && IsActive(d)).ToList();
            if (dialogs.Count > 0)
            {
                // Dialogs below the top one go back to the main canvas, where the background
                // covers them.
                for (var i = 0; i < dialogs.Count - 1; i++)
                {
                    dialogs[i].ScreenObject.Transform.SetParent(Canvas.Transform, worldPositionStays: false);
                }

                if (TopDialog is { } top)
                {
                    top.Transform.SetParent(PopUpCanvas.Transform, worldPositionStays: false);
                    top.Transform.SetAsLastSibling();
                }

                // While a dialog is open the tooltip has to move too, or it would lie under the
                // dimming.
                if (TopScreenOfType(GuiScreenType.Tooltip) is { } tooltip)
                {
                    tooltip.Transform.SetParent(PopUpCanvas.Transform, worldPositionStays: false);
                    tooltip.Transform.SetAsLastSibling();
                }

                if (_popUpBackgroundInstance is not null)
                {
                    // Last on the main canvas, the background covers everything there, while the
                    // top dialog on the pop-up canvas stays clear.
                    _popUpBackgroundInstance.Transform.SetAsLastSibling();
                    _popUpBackgroundInstance.SetActive(true);
                }
            }
            else if (_popUpBackgroundInstance is not null)
            {
                _popUpBackgroundInstance.Transform.SetAsFirstSibling();
                _popUpBackgroundInstance.SetActive(false);
            }
        }
        catch (Exception e)
        {
            DevLog.Error("Unable to sort screens: " + e.Message + " " + e.StackTrace);
        }
    }
}
