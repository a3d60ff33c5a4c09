using Coldreef.Platform.Runtime;

namespace VarnokLib.UI;

/// <summary>One screen the stack made: its template name, type, class, object and show number.</summary>
public sealed class GuiScreenData
{
    public GuiScreenData(string name, GuiScreenType type, Type screenClass, SceneObject screenObject, Component? screen, int serialNumber)
    {
        Name = name;
        Type = type;
        ScreenClass = screenClass;
        ScreenObject = screenObject;
        Screen = screen;
        SerialNumber = serialNumber;
    }

    public string Name { get; }

    public GuiScreenType Type { get; set; }

    public Type ScreenClass { get; }

    public SceneObject ScreenObject { get; }

    public Component? Screen { get; }

    public int SerialNumber { get; set; }
}
