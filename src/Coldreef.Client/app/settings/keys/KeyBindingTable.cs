using Coldreef.Platform.Input;

namespace Coldreef.Client.App.Settings.Keys;

/// <summary>
/// Every action with its primary and secondary key, read by the controls each frame without
/// allocating. <see cref="Version"/> counts the changes, so texts that name the keys know when to
/// rebuild. Main thread only.
/// </summary>
public sealed class KeyBindingTable
{
    public const int ActionCount = (int)KeyAction.Back + 1;

    private static readonly (Key Primary, Key Secondary, KeyContext Context)[] Defaults = BuildDefaults();

    private readonly Key[] _primary = new Key[ActionCount];
    private readonly Key[] _secondary = new Key[ActionCount];

    public KeyBindingTable() => ResetToDefaults();

    /// <summary>Grows by one at every change of a key.</summary>
    public int Version { get; private set; }

    public static KeyContext ContextOf(KeyAction action) => Defaults[(int)action].Context;

    /// <summary>The back key is the window's and every text field's Escape: it stays as it is.</summary>
    public static bool IsFixed(KeyAction action) => action == KeyAction.Back;

    public static Key DefaultKey(KeyAction action, int slot) => slot == 0 ? Defaults[(int)action].Primary : Defaults[(int)action].Secondary;

    public Key Primary(KeyAction action) => _primary[(int)action];

    public Key Secondary(KeyAction action) => _secondary[(int)action];

    public Key Get(KeyAction action, int slot) => slot == 0 ? _primary[(int)action] : _secondary[(int)action];

    /// <summary>The key a prompt names: the primary one, else the secondary one.</summary>
    public Key Shown(KeyAction action) => _primary[(int)action] != Key.None ? _primary[(int)action] : _secondary[(int)action];

    public bool IsDefault(KeyAction action) => _primary[(int)action] == Defaults[(int)action].Primary && _secondary[(int)action] == Defaults[(int)action].Secondary;

    /// <summary>Binds a key (<see cref="Key.None"/> clears the slot); a fixed action keeps its keys.</summary>
    public void Set(KeyAction action, int slot, Key key)
    {
        if (IsFixed(action) || Get(action, slot) == key)
        {
            return;
        }

        (slot == 0 ? _primary : _secondary)[(int)action] = key;
        Version++;
    }

    public void ResetToDefaults()
    {
        for (var i = 0; i < ActionCount; i++)
        {
            _primary[i] = Defaults[i].Primary;
            _secondary[i] = Defaults[i].Secondary;
        }

        Version++;
    }

    /// <summary>Either key of the action is held.</summary>
    public bool Held(KeyAction action, InputState input) => Held(input, _primary[(int)action]) || Held(input, _secondary[(int)action]);

    /// <summary>The action began this frame: one of its keys went down while none was held before.</summary>
    public bool Down(KeyAction action, InputState input) => Held(action, input) && !HeldBefore(action, input);

    /// <summary>The action ended this frame: its last held key went up.</summary>
    public bool Up(KeyAction action, InputState input) => !Held(action, input) && HeldBefore(action, input);

    /// <summary>
    /// The first other action of a shared context that one of this action's keys also starts, with
    /// that key; <see cref="Key.None"/> when there is none.
    /// </summary>
    public (KeyAction Other, Key Key) ConflictOf(KeyAction action)
    {
        for (var slot = 0; slot < 2; slot++)
        {
            var key = Get(action, slot);
            if (SharerOf(action, key) is { } other)
            {
                return (other, key);
            }
        }

        return (action, Key.None);
    }

    /// <summary>Another action of a shared context bound to the same key, if any.</summary>
    public KeyAction? SharerOf(KeyAction action, Key key)
    {
        if (key == Key.None)
        {
            return null;
        }

        for (var other = 0; other < ActionCount; other++)
        {
            if (other != (int)action && (ContextOf((KeyAction)other) & ContextOf(action)) != 0
                && (_primary[other] == key || _secondary[other] == key))
            {
                return (KeyAction)other;
            }
        }

        return null;
    }

    private static bool Held(InputState input, Key key) => key != Key.None && input.GetKey(key);

    private bool HeldBefore(KeyAction action, InputState input) => HeldBefore(input, _primary[(int)action]) || HeldBefore(input, _secondary[(int)action]);

    // Held on the frame before: still held and not new, or let go just now.
    private static bool HeldBefore(InputState input, Key key) => key != Key.None && ((input.GetKey(key) && !input.GetKeyDown(key)) || input.GetKeyUp(key));

    private static (Key Primary, Key Secondary, KeyContext Context)[] BuildDefaults()
    {
        var defaults = new (Key, Key, KeyContext)[ActionCount];
        void Bind(KeyAction action, Key primary, Key secondary, KeyContext context) => defaults[(int)action] = (primary, secondary, context);
        Bind(KeyAction.ThrottleUp, Key.W, Key.Up, KeyContext.Battle);
        Bind(KeyAction.ThrottleDown, Key.S, Key.Down, KeyContext.Battle);
        Bind(KeyAction.RudderLeft, Key.A, Key.Left, KeyContext.Battle);
        Bind(KeyAction.RudderRight, Key.D, Key.Right, KeyContext.Battle);
        Bind(KeyAction.Fire, Key.Space, Key.None, KeyContext.Battle);
        Bind(KeyAction.Weapon1, Key.Digit1, Key.None, KeyContext.Battle);
        Bind(KeyAction.Weapon2, Key.Digit2, Key.None, KeyContext.Battle);
        Bind(KeyAction.Weapon3, Key.Digit3, Key.None, KeyContext.Battle);
        Bind(KeyAction.Weapon4, Key.Digit4, Key.None, KeyContext.Battle);
        Bind(KeyAction.Ability1, Key.Q, Key.None, KeyContext.Battle);
        Bind(KeyAction.Ability2, Key.E, Key.None, KeyContext.Battle);
        Bind(KeyAction.ShipDetails, Key.LeftControl, Key.None, KeyContext.Battle | KeyContext.Watching);
        Bind(KeyAction.TorpedoHeading, Key.MouseRight, Key.None, KeyContext.Battle);
        // Shift with the next ship's key steps back as well; the free camera moves on the steering keys.
        Bind(KeyAction.PreviousShip, Key.None, Key.None, KeyContext.Watching);
        Bind(KeyAction.NextShip, Key.Tab, Key.None, KeyContext.Watching);
        Bind(KeyAction.FreeCamera, Key.F, Key.None, KeyContext.Watching);
        Bind(KeyAction.Scoreboard, Key.B, Key.None, KeyContext.Battle | KeyContext.Watching);
        Bind(KeyAction.Back, Key.Escape, Key.None, KeyContext.Battle | KeyContext.Watching | KeyContext.Port);
        return defaults;
    }
}
