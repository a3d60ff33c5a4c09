/*
 * Draws one ship of a team row as an icon whose colour and width are animated through flags.
 * SetData fills it, the StartAnim methods, Respawn and AnimLastShip raise flags, and
 * UpdateAnimate, which the owner must call each frame, plays the pending phases in a fixed order:
 * fade, wait, shrink, respawn, grow, grey. The phases share one clock, _Time. The owner learns
 * from the result that the width changed, and from ToDestroy that the shrink is over.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;
using AssetCaches = Coldreef.Client.App.Assets.Caches;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>One ship icon of a team row, coloured by status; it fades, shrinks and grows as the row tells it.</summary>
public sealed class ShipStatusMarker : Behaviour
{
    public const float DEFAULT_WIDTH = 22f;

    private bool _Minimise;
    private bool _Maximize;
    private bool _Fade;
    private bool _Arise;
    private bool _WaitFade;
    private bool _Respawn;
    private float _Time;

    public Image? Image;
    public Color LocalPlayerColor = Color.Yellow;
    public Color DeadColor = Color.Gray;
    public Color AliedColor = Color.Green;
    public Color EnemyColor = Color.Red;

    public Guid PlayerId;
    public ShipType ShipType;
    public bool IsDead;
    public bool IsHide;
    public bool ToDestroy;
    public bool IsActive = true;
    public int SortPosition;
    public ShipStatusData? data;

    public float Width => GetComponent<LayoutElement>()?.PreferredWidth ?? DEFAULT_WIDTH;

    public Color Color
    {
        get => Image?.Color ?? Color.Clear;
        set
        {
            if (Image is not null)
            {
                Image.Color = value;
            }
        }
    }

    public void SetData(ShipStatusData value, bool setColor)
    {
        data = value;
        // These fields are copies, so a later change to value reaches them only through another
        // SetData.
        PlayerId = value.PlayerId;
        ShipType = value.ShipType;
        IsDead = value.IsDead;
        IsHide = value.IsHide;
        SortPosition = value.SortPos;
        IsActive = true;
        // Queues a width phase even for an icon already 22 wide; it stays at 22, but UpdateAnimate
        // still returns true while the phase runs.
        _Respawn = true;
        if (setColor)
        {
            // Death outranks ownership: the local player's dead ship takes DeadColor, and IsHide
            // matters only for a dead ship.
            Color = value.IsDead
                ? (value.IsHide ? Color.Clear : DeadColor)
                : value.IsLocalPlayer ? LocalPlayerColor : value.IsAlied ? AliedColor : EnemyColor;
        }

        if (Image is not null)
        {
            Image.Sprite = ShipIcon(value.ShipType);
        }
    }

    /// <summary>The class icon, or none when the sheet lacks it.</summary>
    public static Sprite? ShipIcon(ShipType type) =>
        (int)type < AssetCaches.ShipIcons.GetLoadedElements().Count ? AssetCaches.ShipIcons.Get((int)type) : null;

    public void SetWidth(float width)
    {
        var element = GetComponent<LayoutElement>() ?? SceneObject.AddComponent<LayoutElement>();
        // Both widths move together, since a larger minimum would keep the icon from closing to 0.
        element.PreferredWidth = width;
        element.MinWidth = width;
    }

    public void ResetWidth() => SetWidth(DEFAULT_WIDTH);

    public void StartAnimMinimize()
    {
        _Time = 0f;
        _Arise = false;
        _Maximize = false;
        _Fade = true;
        _Minimise = true;
        // Inactive from the start, while ToDestroy waits for the end of the shrink.
        IsActive = false;
    }

    /// <summary>
    /// The icon waits at zero width for fadeTime, as long as a minimising icon given the same time
    /// takes to fade, then grows and ends in DeadColor, whatever colour SetData chose.
    /// </summary>
    public void StartAnimMaximize()
    {
        _Time = 0f;
        _Minimise = false;
        _Fade = false;
        _Maximize = true;
        _Arise = true;
        _WaitFade = true;
        SetWidth(0f);
        Color = Color.Clear;
    }

    public void Respawn()
    {
        _Time = 0f;
        _Respawn = true;
        SetWidth(0f);
    }

    /// <summary>
    /// Both flags together lead to DeadColor, where _Fade alone leads to clear; no width change is
    /// asked for.
    /// </summary>
    public void AnimLastShip()
    {
        _Fade = true;
        _Arise = true;
    }

    /// <summary>One frame of the icon's animation; true when its width changed.</summary>
    public bool UpdateAnimate(float resizeTime, float fadeTime, float respawnTime)
    {
        var dt = GameRuntime.Current.Time.DeltaTime;
        if (_Fade)
        {
            if (_Arise)
            {
                Color = Color.Lerp(Color, DeadColor, _Time / fadeTime);
                if (_Time >= fadeTime)
                {
                    _Fade = false;
                    _Arise = false;
                    Color = DeadColor;
                }

                _Time += dt;
            }

            if (_Fade)
            {
                Color = Color.Lerp(Color, Color.Clear, _Time / fadeTime);
                if (_Time >= fadeTime)
                {
                    _Fade = false;
                    if (_Minimise)
                    {
                        // Restarts the shared clock, or the shrink would begin part way through.
                        _Time = 0f;
                    }

                    Color = Color.Clear;
                }

                _Time += dt;
                // Only the colour moved, so no width change is reported.
                return false;
            }
        }

        if (_WaitFade)
        {
            if (_Time >= fadeTime)
            {
                _WaitFade = false;
                if (_Maximize)
                {
                    _Time = 0f;
                }
            }

            _Time += dt;
            return false;
        }

        if (_Minimise)
        {
            // Starts from the current width, so it closes faster than a straight line: at quarters
            // of resizeTime 22 becomes 16.5, 8.25 and about 2, and the end check sets 0.
            SetWidth(VarnokMathf.Lerp(Width, 0f, _Time / resizeTime));
            if (_Time >= resizeTime)
            {
                ToDestroy = true;
                _Minimise = false;
                SetWidth(0f);
            }

            _Time += dt;
            return true;
        }

        if (_Respawn)
        {
            SetWidth(VarnokMathf.Lerp(Width, DEFAULT_WIDTH, _Time / respawnTime));
            if (_Time >= resizeTime)
            {
                _Respawn = false;
                SetWidth(DEFAULT_WIDTH);
            }

            _Time += dt;
            return true;
        }

        if (_Maximize)
        {
            SetWidth(VarnokMathf.Lerp(Width, DEFAULT_WIDTH, _Time / resizeTime));
            if (_Time >= resizeTime)
            {
                _Maximize = false;
                if (_Arise)
                {
                    _Time = 0f;
                }

                SetWidth(DEFAULT_WIDTH);
            }

            _Time += dt;
            return true;
        }

        if (_Arise)
        {
            // Last step of a maximise: the icon turns grey only once it has its full width.
            Color = Color.Lerp(Color, DeadColor, _Time / fadeTime);
            if (_Time >= fadeTime)
            {
                _Arise = false;
                Color = DeadColor;
            }

            _Time += dt;
        }

        return false;
    }
}
