namespace Coldreef.Client.Menu;

/// <summary>Toasts and notices of the menu that the notification centre and launchers show.</summary>
public interface IMenuNotices
{
    void AddTextNotification(string localizationKey, bool upperCase);

    void ShowCanNotUnpackSlotNotification();
}
