using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Tweening;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Preview;

/// <summary>
/// A row of models in front of a scene camera: a drag turns the current model with inertia, the
/// next and previous models slide in, and a tap asks listeners whether to zoom the current model
/// into the close-view anchor. Draws nothing and owns no camera: it moves, turns and re-parents the
/// models the scene gave it. Main thread only; the spin runs on unscaled time.
/// </summary>
public sealed class ObjectPreview : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public const float WideAspect = 1.7777778f;

    public event Action OnStartRotation = static () => { };

    public event Action OnEndRotation = static () => { };

    public event Action OnObjectZoomed = static () => { };

    public Platform.Rendering.Camera? _camera;
    public float _sensivityX = 0.2f;
    public float _sensivityY = 0.1f;
    public float _minDeltaAngleY = -15f;
    public float _maxDeltaAngleY = 25f;
    public float _freeDecceleration = 90f;
    public float _holdDecceleration = 500f;
    public float _decelerationSpeedMultipler = 0.06f;
    public float _maxAcceleration = 360000f;
    public float _maxSpeed = 1080f;
    public float _moveTime = 0.8f;
    public float _cellSizeX = 2f;

    /// <summary>The row's direction in the models' parent, the local x axis unless a screen sets another.</summary>
    public Vector3 _slideAxis = Vector3.UnitX;
    public bool _FitCameraToWidth;
    public Transform? _modelsRoot;
    public Transform? _closeViewModelRoot;
    public List<Transform> models = new();
    public bool _freezePosition;

    private bool _inited;
    private Transform? _currModel;
    private int _currIndex;
    private int _prevIndex;
    private Tween? _tweener;
    private float _speedX;
    private float _accelerateX;
    private float _angleX;
    private float _angleY;
    private float _sensX;
    private float _sensY;
    private State _state = State.Idle;
    private readonly Dictionary<Transform, Vector3> _homes = new();

    public enum State
    {
        Idle = 0,
        Rotating = 1,
        Zooming = 2,
    }

    public Platform.Rendering.Camera? Camera => _camera;

    public bool IsZoomed { get; private set; }

    public State CurrentState => _state;

    public int CurrentIndex => _currIndex;

    public Transform? CurrentModel => _currModel;

    public float SpeedX => _speedX;

    public float AngleX => _angleX;

    public float AngleY => _angleY;

    public void AddModel(Transform model)
    {
        models.Remove(model);
        models.Add(model);
        InitModels();
        if (!_freezePosition)
        {
            model.LocalPosition = new Vector3(_cellSizeX * (models.Count - 1), 0f, 0f);
        }
        else
        {
            _homes[model] = model.LocalPosition;
        }
    }

    /// <summary>Forgets a model that left the scene; the current one is taken again from the list.</summary>
    public void RemoveModel(Transform model)
    {
        models.Remove(model);
        _homes.Remove(model);
        if (_currModel is not null && !ReferenceEquals(_currModel, model))
        {
            // The indices follow the current model, which may have moved up in the list.
            _currIndex = models.IndexOf(_currModel);
            _prevIndex = Math.Clamp(_prevIndex, 0, Math.Max(models.Count - 1, 0));
        }
        else if (ReferenceEquals(_currModel, model))
        {
            _currModel = null;
            _inited = false;
            _speedX = 0f;
            IsZoomed = false;
            _currIndex = Math.Clamp(_currIndex, 0, Math.Max(models.Count - 1, 0));
            InitModels();
        }
    }

    public void InitModels()
    {
        if (_inited || models.Count == 0 || _currIndex < 0 || _currIndex >= models.Count)
        {
            return;
        }

        _inited = true;
        _currModel = models[_currIndex];
    }

    public void ShowNext()
    {
        _prevIndex = _currIndex;
        _currIndex = Math.Min(_currIndex + 1, models.Count - 1);
        Show();
    }

    public void ShowPrev()
    {
        _prevIndex = _currIndex;
        _currIndex = Math.Max(_currIndex - 1, 0);
        Show();
    }

    public void ShowIndex(int index)
    {
        if (index == _currIndex)
        {
            return;
        }

        _prevIndex = _currIndex;
        _currIndex = index;
        Show();
    }

    public void ToggleZoom()
    {
        if (_state != State.Idle || _currModel is null || _closeViewModelRoot is null)
        {
            return;
        }

        var model = _currModel;
        Vector3 target;
        if (ReferenceEquals(model.Parent, _modelsRoot))
        {
            model.SetParent(_closeViewModelRoot, worldPositionStays: true);
            target = Vector3.Zero;
            IsZoomed = true;
        }
        else
        {
            model.SetParent(_modelsRoot, worldPositionStays: true);
            target = RowPosition(model);
            IsZoomed = false;
        }

        Tweens.MoveLocal(model, target, _moveTime).WithEase(Ease.InOutQuart).InUnscaledTime().OnComplete(BackToIdle);
        _tweener = Tweens.Rotate(model, Quaternion.Identity, _moveTime).WithEase(Ease.InOutQuart).InUnscaledTime().OnComplete(BackToIdle);
        _speedX = 0f;
        _state = State.Zooming;
        _angleX = 0f;
        _angleY = 0f;
    }

    /// <summary>Stops the last zoom animation where it stands, without completing it.</summary>
    public void KillTweener()
    {
        _tweener?.Kill();
        _tweener = null;
    }

    /// <summary>Every model back in the row at rest, unturned, the spin and animations stopped; for a screen that closes.</summary>
    public void ResetView()
    {
        KillTweener();
        _speedX = 0f;
        _angleX = 0f;
        _angleY = 0f;
        _state = State.Idle;
        IsZoomed = false;
        foreach (var model in models)
        {
            Tweens.Kill(model);
            if (_modelsRoot is not null && !ReferenceEquals(model.Parent, _modelsRoot))
            {
                model.SetParent(_modelsRoot, worldPositionStays: true);
                model.LocalPosition = RowPosition(model);
            }
            else if (_freezePosition && _homes.TryGetValue(model, out var home))
            {
                // A slide cut short leaves the model where it kept its place.
                model.LocalPosition = home;
            }

            model.LocalRotation = Quaternion.Identity;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_state != State.Idle)
        {
            return;
        }

        _state = State.Rotating;
        OnStartRotation();
    }

    public void OnDrag(PointerEventData eventData) => Drag(eventData.Delta, GameRuntime.Current.Time.UnscaledDeltaTime);

    /// <summary>A drag step of <paramref name="delta"/> pixels over a frame of <paramref name="frameTime"/> seconds.</summary>
    public void Drag(Vector2 delta, float frameTime)
    {
        if (delta.X != 0f && frameTime > 0f)
        {
            _speedX = -(delta.X * _sensX) / frameTime;
        }

        _angleX = Math.Clamp(_angleX + (delta.Y * _sensY), _minDeltaAngleY, _maxDeltaAngleY);
        ApplyRotation();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _state = State.Idle;
        OnEndRotation();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Delta == Vector2.Zero && !eventData.Dragging)
        {
            OnObjectZoomed();
        }
    }

    /// <summary>One frame of the spin: the yaw follows the speed, which brakes quadratically and never reverses.</summary>
    public void Spin(float frameTime)
    {
        if (_speedX == 0f || _currModel is null)
        {
            return;
        }

        _angleY += _speedX * frameTime;
        ApplyRotation();
        var brake = _state == State.Rotating ? _holdDecceleration : _freeDecceleration;
        var term = MathF.Abs(_speedX) * _decelerationSpeedMultipler;
        var deceleration = MathF.Min(brake + (term * term), _maxAcceleration);
        _accelerateX = -Sign(_speedX) * deceleration;
        _speedX -= Sign(_speedX) * deceleration * frameTime;
        _speedX = Sign(_speedX) * MathF.Min(MathF.Abs(_speedX), _maxSpeed);
        if (Sign(_speedX) == Sign(_accelerateX))
        {
            _speedX = 0f;
        }
    }

    protected override void Start()
    {
        _sensX = _sensivityX;
        _sensY = _sensivityY;
        if (_FitCameraToWidth && _camera is { PixelHeight: > 0 } camera)
        {
            camera.FieldOfView *= WideAspect / (camera.PixelWidth / (float)camera.PixelHeight);
        }

        if (_currIndex >= 0 && _currIndex < models.Count)
        {
            _currModel = models[_currIndex];
        }
    }

    protected override void Update() => Spin(GameRuntime.Current.Time.UnscaledDeltaTime);

    protected override void OnDestroy() => KillTweener();

    // 0 counts as positive, as the engine's sign does.
    private static float Sign(float value) => value >= 0f ? 1f : -1f;

    // A model that kept its own position when added goes back there.
    private Vector3 RowPosition(Transform model) =>
        _homes.TryGetValue(model, out var home) ? home : new(_cellSizeX * models.IndexOf(model), 0f, 0f);

    private void BackToIdle() => _state = State.Idle;

    private void ApplyRotation()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angleY * (MathF.PI / 180f));
        foreach (var model in models)
        {
            model.LocalRotation = Quaternion.Identity;
            model.Rotation = Quaternion.Concatenate(model.Rotation, turn);
        }
    }

    private void Show()
    {
        if (_currModel is { } zoomed && _closeViewModelRoot is not null && ReferenceEquals(zoomed.Parent, _closeViewModelRoot))
        {
            zoomed.SetParent(_modelsRoot, worldPositionStays: true);
            zoomed.LocalPosition = RowPosition(zoomed);
            IsZoomed = false;
        }

        if (_currIndex < 0 || _currIndex >= models.Count)
        {
            return;
        }

        var incoming = models[_currIndex];
        var outgoing = _prevIndex >= 0 && _prevIndex < models.Count ? models[_prevIndex] : incoming;
        _currModel = incoming;
        _speedX = 0f;
        var step = _slideAxis * ((_prevIndex < _currIndex ? 1f : -1f) * _cellSizeX);
        var from = SlideBase(outgoing);
        var to = SlideBase(incoming);
        outgoing.LocalPosition = from;
        incoming.LocalPosition = to + step;
        if (!ReferenceEquals(outgoing, incoming))
        {
            Tweens.MoveLocal(outgoing, from - step, _moveTime).WithEase(Ease.InOutCubic);
        }

        Tweens.MoveLocal(incoming, to, _moveTime).WithEase(Ease.InOutCubic);
    }

    // The slide's resting place: the middle of the row, or where a model that kept its own place stands.
    private Vector3 SlideBase(Transform model) =>
        _freezePosition && _homes.TryGetValue(model, out var home) ? home : Vector3.Zero;
}
