/*
 * Defines the screen kinds as shared instances whose flags steer Gui. CompareTo gives Gui its
 * first sort key, AllowDuplicates limits which objects Show may reuse, and Stackable decides
 * whether AddToStack records a screen.
 */
namespace VarnokLib.UI;

/// <summary>
/// A kind of library screen: its drawing band (<see cref="Order"/>), whether several copies may be
/// open and whether it enters the back stack. Types are compared by identity.
/// </summary>
public sealed class GuiScreenType : IComparable<GuiScreenType>
{
    /// <summary>
    /// The gap leaves room for further kinds made with the public constructor: an order of 250
    /// would draw between Screen (200) and InBattleScreen (300).
    /// </summary>
    public const int Step = 100;

    public static readonly GuiScreenType Background = new(1 * Step, nameof(Background), true, false);
    /// <summary>
    /// The one kind here that enters the back stack.
    /// </summary>
    public static readonly GuiScreenType Screen = new(2 * Step, nameof(Screen), false, true);
    public static readonly GuiScreenType InBattleScreen = new(3 * Step, nameof(InBattleScreen), true, false);
    public static readonly GuiScreenType Permanent = new(4 * Step, nameof(Permanent), true, false);
    public static readonly GuiScreenType Overlay = new(5 * Step, nameof(Overlay), false, false);
    public static readonly GuiScreenType Loading = new(6 * Step, nameof(Loading), false, false);
    public static readonly GuiScreenType Dialog = new(7 * Step, nameof(Dialog), true, false);
    public static readonly GuiScreenType Achievement = new(8 * Step, nameof(Achievement), true, false);
    public static readonly GuiScreenType ConnectionStatusOverlay = new(9 * Step, nameof(ConnectionStatusOverlay), true, false);
    public static readonly GuiScreenType ServerMessageOverlay = new(10 * Step, nameof(ServerMessageOverlay), true, false);
    public static readonly GuiScreenType Tooltip = new(11 * Step, nameof(Tooltip), false, false);

    public GuiScreenType(int order, string name, bool allowDuplicates, bool stackable)
    {
        Order = order;
        Name = name;
        AllowDuplicates = allowDuplicates;
        Stackable = stackable;
    }

    public int Order { get; }

    public string Name { get; }

    public bool AllowDuplicates { get; }

    public bool Stackable { get; }

    public int CompareTo(GuiScreenType? other)
    {
        if (ReferenceEquals(this, other))
        {
            return 0;
        }

        // Null sorts before any type. Two different instances with the same Order compare as 0,
        // and Gui then falls back to the serial number.
        return other is null ? 1 : Order.CompareTo(other.Order);
    }

    public override string ToString() => Name;
}
