/*
 * Fills one row of the week's leaderboard from its model: first the marks of the own player, the
 * texts and the pictures, then the rewards, which it leaves to the other FillData with a limit on
 * how many to show. A row can be filled again for another player, so its marks are switched off as
 * well as on.
 */
using Korvane.Zib.Leaderboard;

namespace Korvane.Zib.Event;

/// <summary>One player of the week's leaderboard: rank, avatar, name, points and the band's rewards.</summary>
public sealed partial class UIWeeklyPlayerRowView : UIBaseLeaderboardPlayerRowView
{
    public const int TOP_PLAYER_INDEX = 3;
    public const int MAX_SHOW_REWARD_NUMBER = 4;
    public const int MAX_OWN_PLAYER_NAME_LENGTH = 8;
    public const int MAX_PLAYER_NAME_LENGTH = 12;

    internal Label txtPlayerName = null!, txtScore = null!;
    internal ODLImage avatarImage = null!, tokenImage = null!;
    internal SceneObject highlight = null!, playerIndicator = null!, andMoreItem = null!, topPlayerVfx = null!;
    bool isOwnPlayer;

    public string ShownName => txtPlayerName.Text;
    public bool IsOwn => isOwnPlayer;
    public bool ShowsMore => andMoreItem.IsActive;

    public void FillData(ILeaderboardRewardRowModel data, string tokenIcon, UIWeeklyLeaderboardView parentView)
    {
        isOwnPlayer = data.IsOwned;
        highlight.SetActive(isOwnPlayer);
        playerIndicator.SetActive(isOwnPlayer);
        txtRank.Text = FormatNumberHelper.ConvertToCurrencyNumber(data.StartIndex);
        txtScore.Text = FormatNumberHelper.ConvertToCurrencyNumber(data.Score);
        tokenImage.Replace(tokenIcon);
        // The own row prefers the name kept by LeaderboardExtension and gets 8 characters instead
        // of 12.
        txtPlayerName.Text = OutsideWords.Shown(isOwnPlayer
            ? Shorten(LeaderboardExtension.OwnName ?? data.PlayerName, MAX_OWN_PLAYER_NAME_LENGTH)
            : Shorten(data.PlayerName, MAX_PLAYER_NAME_LENGTH), lines: 1);
        if (data.RankIconName is { Length: > 0 } icon)
            rankIcon.LoadSprite("HomeScreen[" + icon + "]");
        if (Resolve<ListAvatarDataManager>().GetDataById(data.Avatar) is { } avatar)
            avatarImage.Replace(avatar.SpriteUnlockName);
        var many = data.RewardList.Count > MAX_SHOW_REWARD_NUMBER;
        // Four rewards all fit; with five, three are shown and the dots take the fourth place. The
        // 99 lets four or fewer through uncut.
        FillData(data, many ? MAX_SHOW_REWARD_NUMBER - 1 : 99);
        andMoreItem.SetActive(many);
        if (many)
            andMoreItem.MoveToFront();
        topPlayerVfx.SetActive(data.StartIndex < TOP_PLAYER_INDEX);
    }

    /// <summary>
    /// A name of exactly the limit stays whole. The dots come on top of the limit, so nine
    /// characters at a limit of 8 give 11.
    /// </summary>
    public static string Shorten(string name, int most) => name.Length > most ? name[..most] + "..." : name;
}
