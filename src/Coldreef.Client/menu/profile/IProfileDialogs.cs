namespace Coldreef.Client.Menu.Profile;

/// <summary>The launchers of the dialogs the profile buttons open; registered in the container by whoever builds those windows.</summary>
public interface IProfileDialogs
{
    void ShowChangeNickNameWindow();

    void ShowPromoCodeWindow();
}
