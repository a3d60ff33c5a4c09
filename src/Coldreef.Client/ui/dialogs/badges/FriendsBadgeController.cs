using Coldreef.Client.Friends;
using VarnokLib.Utils;

namespace Tools.UI;

/// <summary>
/// Counts incoming friend invitations and friends with an unclaimed gift, once the friends client is
/// initialized. It keeps watching the client so that the badges follow the friend list the client
/// holds now, also when the client replaces it.
/// </summary>
public sealed class FriendsBadgeController : IBadgeController
{
    /// <summary>Sums both friend badges: the port's friends button.</summary>
    public const string Prefix = "Menu/Friends/";
    public const string RequestsPath = "Menu/Friends/FreindsRequests";
    public const string GiftsPath = "Menu/Friends/FriendsGifts";

    private readonly List<FriendsBadgeProvider> _Providers = new();
    private OrvaneFriendsClient? _OrvaneFriendsClient;
    private UpdateProvider? _UpdateProvider;
    private IFriendList? _subscribedList;

    public void Build()
    {
        Add(new FreindsRequestsBadgeProvider(RequestsPath));
        Add(new FriendsGiftsBadgeProvider(GiftsPath));
        if (Backend.Initialized)
        {
            OnBackendInitialized();
        }
        else
        {
            Backend.OnInitialized += OnBackendInitialized;
        }
    }

    public void OnBackendInitialized()
    {
        Backend.OnInitialized -= OnBackendInitialized;
        _OrvaneFriendsClient = BadgeServices.Resolve<OrvaneFriendsClient>();
        _UpdateProvider = BadgeServices.UpdateProvider;
        if (_UpdateProvider is not null)
        {
            _UpdateProvider.OnUpdate += OnFiendsClientOnInitializedTask;
        }
    }

    /// <summary>Every frame: once the client is initialized, binds to its current friend list whenever that list is another one.</summary>
    public void OnFiendsClientOnInitializedTask()
    {
        var client = _OrvaneFriendsClient?.Client;
        if (client is not { Initialized: true })
        {
            return;
        }

        var list = client.FriendList;
        if (list is null || ReferenceEquals(list, _subscribedList))
        {
            return;
        }

        if (_subscribedList is not null)
        {
            _subscribedList.OnGiftsUpdated -= Refresh;
            _subscribedList.OnInvitesUpdated -= Refresh;
        }

        _subscribedList = list;
        list.OnGiftsUpdated += Refresh;
        list.OnInvitesUpdated += Refresh;
        Refresh();
    }

    public void Refresh()
    {
        if (_OrvaneFriendsClient?.Client is not { } client)
        {
            return;
        }

        foreach (var provider in _Providers)
        {
            provider.Refresh(client);
        }
    }

    private void Add(FriendsBadgeProvider provider)
    {
        _Providers.Add(provider);
        BadgeNotifications.AddProvider(provider);
    }
}
