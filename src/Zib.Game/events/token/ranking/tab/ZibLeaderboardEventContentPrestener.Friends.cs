using Korvane.Platform.NetworkManager;
using Korvane.Platform.Social;

namespace Korvane.Zib.ZibLeaderboard;

/// <summary>The friends' list: the social network names the friends, and the server gives the rows of those who play.</summary>
public sealed partial class ZibLeaderboardEventContentPrestener
{
    /// <summary>Asks the social network for the friends; their rows come back through <see cref="UpdateFriendData"/>.</summary>
    public static void RequestFriends()
    {
        var social = FacebookService.Instance;
        if (social.LoginStatus == LoginStatus.LoggedIn)
            social.GetFriendList();
        else
            social.OnLoadFriends?.Invoke([]);
    }

    // A social account is now linked: the ranking keeps its id and asks for its friends.
    void OnLoginFacebookSuccess()
    {
        Preferences.SetString(GameConstants.FACEBOOK_ID, FacebookService.Instance.UserId);
        Preferences.Save();
        RequestFriends();
        Resolve<IGameScreenManager>().Show<Account.UILoginFacebookSuccessfulPopup>(keepOldModal: true);
    }

    // The network lists the friends and not the player, who is ranked among them all the same.
    void OnFriendsLoaded(List<object> friends)
    {
        var social = FacebookService.Instance;
        IReadOnlyDictionary<string, object>[] own = social.UserId is { Length: > 0 } id ? [new Dictionary<string, object> { ["id"] = id }] : [];
        LoadFacebookFriend([.. friends.OfType<IReadOnlyDictionary<string, object>>(), .. own]);
    }

    /// <summary>The social network's friends; none until the player can sign in.</summary>
    public void LoadFacebookFriend(IReadOnlyList<IReadOnlyDictionary<string, object>> list) => LoadFriendData(list);

    public void LoadFriendData(IReadOnlyList<IReadOnlyDictionary<string, object>> list)
    {
        friendsUrlAvatar = [];
        var ids = new List<string>();
        foreach (var entry in list)
        {
            var id = entry.GetValueOrDefault("id")?.ToString() ?? "";
            if (entry.GetValueOrDefault("picture") is IReadOnlyDictionary<string, object> picture
                && picture.GetValueOrDefault("data") is IReadOnlyDictionary<string, object> data
                && data.GetValueOrDefault("url")?.ToString() is { Length: > 0 } url)
                friendsUrlAvatar[id] = url;
            ids.Add(id);
        }
        if (model?.CurrentZibGlobalLeaderboard.Value is { } global)
            Resolve<GetLeaderboardByUserIdsApiHandler>().SendRawAsync(global.Id, ids).Forget();
    }

    public void UpdateFriendData(string id, RbeLeaderBoardResponseProto response)
    {
        friendLeaderboard = response;
        if (view?.CurrentTab != LeaderboardTab.Friend)
            return;
        view.SetCurrentTab(LeaderboardTab.Friend);
        LoadLeaderboard();
    }

    IEnumerable<ZibLeaderboardPlayerModel> FriendRows()
    {
        var records = friendLeaderboard?.Leaderboard.OrderByDescending(record => record.Score).ToList() ?? [];
        foreach (var (i, record) in records.Index())
        {
            record.Rank = i + 1;
            yield return new ZibLeaderboardPlayerModel(record.Rank, record.Id, record.Name, record.Avatar, record.Score, record.Level, record.Stars,
                friendRowTemplate!, "", IsOwnedPlayer(record.Id), friendsUrlAvatar.GetValueOrDefault(record.SocialId, ""));
        }
    }
}
