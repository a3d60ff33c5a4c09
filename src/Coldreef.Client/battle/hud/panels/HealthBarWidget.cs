/*
 * Follows one ship and turns its normalized health into bar values and text. SetShipController
 * binds the ship and subscribes to its damage event; Update then polls health each frame, so the
 * event serves only to start the ghost bar's hold. The live and ghost values are shared between
 * the two paths: the hold starts only while they are equal, and the ghost trails down once it has
 * run out. Nothing is drawn until a ship is bound, and updates stop when that ship is no longer
 * alive as an object.
 */
using System.Globalization;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// A ship's health bar: the health, a ghost bar that holds a moment after a hit and then trails
/// down, the heal cap and the numbers.
/// </summary>
public sealed class HealthBarWidget : Behaviour
{
    public const float GhostSpeed = 0.25f;
    public const float GhostDelay = 0.75f;
    public const string VALUE_FORMAT = "### ###";
    public const string TEXT_FORMAT = "{0} / {1}";

    private ShipController? _ShipController;
    private float _LastHealth;
    private float _GhostHealth;
    private float _GhostTimeout;
    /// <summary>
    /// No rounded health of a living or sunk ship is expected to be -1, so this value forces the
    /// text to be written on the next update.
    /// </summary>
    private int _PrevDisplayedHealthValue = -1;
    private Action<float>? _OnDamage;

    public ProgressBar? GhostBar;
    public ProgressBar? HealthBar;
    public ProgressBar? HealCapBar;
    public Label? HealthInfo;

    public ShipController? Ship => _ShipController;

    public float GhostHealth => _GhostHealth;

    public float LastHealth => _LastHealth;

    /// <summary>
    /// Null or the ship already bound changes nothing, so GamePanel can call this every frame
    /// without resetting the ghost bar.
    /// </summary>
    public void SetShipController(ShipController? ship)
    {
        if (ship is null || ReferenceEquals(ship, _ShipController))
        {
            return;
        }

        // One delegate is kept so that the later removal takes off the same handler that was
        // added.
        _OnDamage ??= ResetGhostTimeout;
        if (_ShipController is not null)
        {
            _ShipController.OnDamageRecieved -= _OnDamage;
        }

        _ShipController = ship;
        ship.OnDamageRecieved += _OnDamage;
        // Both values start at the new ship's health, so switching ships shows no false loss
        // trailing down.
        _LastHealth = _GhostHealth = ship.NormalizedHealth;
        _GhostTimeout = 0f;
        _PrevDisplayedHealthValue = -1;
    }

    /// <summary>
    /// Compares values from the last update, before the hit is read. A hit that lands while the
    /// ghost is still above the health does not restart the hold, so steady fire cannot keep the
    /// ghost bar up. The damage amount is not used.
    /// </summary>
    public void ResetGhostTimeout(float damage)
    {
        if (_LastHealth == _GhostHealth)
        {
            _GhostTimeout = GhostDelay;
        }
    }

    protected override void OnDestroy()
    {
        if (_ShipController is not null && _OnDamage is not null)
        {
            _ShipController.OnDamageRecieved -= _OnDamage;
        }
    }

    protected override void Update()
    {
        var ship = _ShipController;
        if (ship is null || !IsAlive(ship))
        {
            return;
        }

        var dt = GameRuntime.Current.Time.DeltaTime;
        var h = ship.NormalizedHealth;
        _LastHealth = h;
        // Healing lifts the ghost at once, so it is never below the live health.
        if (h > _GhostHealth)
        {
            _GhostHealth = h;
        }

        if (_GhostTimeout > 0f)
        {
            _GhostTimeout -= dt;
        }
        else if (h < _GhostHealth)
        {
            // A drop from 1.0 to 0.5 holds for 0.75 s, then trails at 0.25 a second for 2 s. The
            // maximum makes the ghost land exactly on the health, which the equality test in
            // ResetGhostTimeout relies on.
            _GhostHealth = MathF.Max(_GhostHealth - (GhostSpeed * dt), _LastHealth);
        }

        if (GhostBar is not null)
        {
            // The bars take the missing share: a ghost health of 0.8 gives 0.2.
            GhostBar.Value = 1f - _GhostHealth;
        }

        if (HealthBar is not null)
        {
            HealthBar.Value = 1f - _LastHealth;
        }

        var v = (int)Math.Round(ship.Health, MidpointRounding.ToEven);
        if (v != _PrevDisplayedHealthValue)
        {
            _PrevDisplayedHealthValue = v;
            // Every hit shows a figure not seen before: the label keeps it in its own characters.
            Span<char> text = stackalloc char[HealthTextLength];
            HealthInfo?.SetText(text[..WriteHealthText(text, ship.Health, ship.MaxHealth)]);
        }

        if (HealCapBar is not null)
        {
            // For a dead ship the bar eases towards 1, the value of a heal cap of zero, instead of
            // jumping there.
            HealCapBar.Value = ship.Dead ? VarnokMathf.Lerp(HealCapBar.Value, 1f, dt) : 1f - ship.HealCapNormalizedByMaxHp;
        }
    }

    /// <summary>"current / maximum" with a blank before the last three digits; "0" below one point.</summary>
    public static string HealthText(float health, float maxHealth)
    {
        Span<char> text = stackalloc char[HealthTextLength];
        return new string(text[..WriteHealthText(text, health, maxHealth)]);
    }

    // An int in this format takes at most 14 characters, so the buffer always holds both.
    private const int HealthTextLength = 64;

    /// <summary>Writes <see cref="HealthText"/>'s characters into <paramref name="text"/>; their count.</summary>
    private static int WriteHealthText(Span<char> text, float health, float maxHealth)
    {
        var v = (int)Math.Round(health, MidpointRounding.ToEven);
        var max = (int)Math.Round(maxHealth, MidpointRounding.ToEven);
        var written = 1;
        // The format has no digit for zero, so "0" is written by hand. Halves round to even, so
        // 0.5 also ends here, while 12345 becomes "12 345".
        if (v < 1)
        {
            text[0] = '0';
        }
        else
        {
            v.TryFormat(text, out written, VALUE_FORMAT, CultureInfo.InvariantCulture);
        }

        " / ".CopyTo(text[written..]);
        // Three is the length of the separator just copied.
        written += 3;
        max.TryFormat(text[written..], out var maximum, VALUE_FORMAT, CultureInfo.InvariantCulture);
        return written + maximum;
    }
}
