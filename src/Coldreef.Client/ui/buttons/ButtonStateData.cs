namespace Tools.UI;

/// <summary>The data handed to button states.</summary>
public class ButtonStateData
{
}
