namespace UI.Sources;

/// <summary>A screen on top of the back stack that takes over the back step.</summary>
public interface IBackButtonOverride
{
    void OnBackButtonPressed();
}
