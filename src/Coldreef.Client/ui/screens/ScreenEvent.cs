namespace VarnokLib.UI;

/// <summary>What happened to a library screen.</summary>
public enum ScreenEvent : byte
{
    Show = 1,
    Hide = 2,
    ShowPreload = 3,
    HidePreload = 4,
    Close = 5,
}
