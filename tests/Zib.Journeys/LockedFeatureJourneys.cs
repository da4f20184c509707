using Korvane.ToolTip;
using Korvane.Zib.Episode;
using Korvane.Zib.Event;
using UIInput = Zib.Engine.UI.UIInput;

namespace Korvane.Zib.Journeys;

/// <summary>Home while features are still locked: each press reaches what is under the finger, and a locked one says how it opens.</summary>
public sealed class LockedFeatureJourneys
{
    // The profile, the win streak, the in-level boosters and the star path, which open from the sixth to the tenth win.
    static readonly int[] LockingTutorials = [45, 24, 22, 44];

    static string? Modal => Resolve<IGameScreenManager>().CurrentModal?.Owner.Name.Replace("(Clone)", "", StringComparison.Ordinal);

    static string Tip => Resolve<ToolTipsController>().CurrentTipView is { IsShowed: true } tip
        ? string.Join(" ", tip.Owner.GetAllInChildren<Label>().Select(label => label.PlainText))
        : "";

    [Fact]
    public void At_the_sixth_level_every_home_control_answers_while_the_profile_is_locked() => Journey.RunUnlaunched(6, player =>
    {
        player.TutorialsDone = Player.TutorialsBut([7, .. LockingTutorials]);
        player.Launch();
        player.WaitForHome();
        player.WaitForMapToRest();
        Tap(player, "Footer/CollectionTab");
        Assert.Equal("The collection opens at 4 wins: 4 to go!", Tip);
        player.Back();
        Assert.Equal("", Tip);

        Resolve<ToolTipsController>().HideCurrentUITip(forceHide: true);
        player.WinUnseen(5);
        player.WaitForMapToRest();
        player.Host.Advance(3);
        AssertEveryPressLandsOnWhatItHits(player);

        // A picture won while the profile is still locked is new, and waits unmarked until it opens.
        Resolve<Data.ListAvatarDataManager>().NewDataManager.AddNewDataUnlock("won_while_locked");
        player.Host.Advance(1);
        Assert.False(player.Sees("Header/Content/Avatar/Badge"), "The locked profile shows a new mark.");
        Tap(player, "Header/Content/Avatar");
        Assert.Equal("Your profile opens at 10 wins: 5 to go!", Tip);
        player.Back();
        Assert.Equal("", Tip);
        Assert.Null(Modal);

        // The sky and the street only answer as the map does: no profile, no popup.
        player.Host.Click(new Vector2(Display.Width * 0.3f, Display.Height * 0.45f));
        player.Host.Advance(1);
        Assert.Equal("", Tip);
        Assert.Null(Modal);

        // Not yet joined, the streak has no bar to fill beside its "Join!".
        Assert.True(player.Sees("RightWidgets/SuperStreakWidget/Container/Lock"));
        Assert.False(player.Sees("RightWidgets/SuperStreakWidget/Container/Bar"), "The locked streak shows an empty bar.");
        Tap(player, "RightWidgets/SuperStreakWidget");
        Assert.Contains("Win a level to join", Tip, StringComparison.Ordinal);
        player.Back();

        foreach (var (control, opens) in new[]
        {
            ("RightWidgets/RaceWidget", "UILeaderboardEventView"), ("LeftWidgets/AdsWidget", "UIHomeAdsPopup"),
            ("TopWidget/EpisodeWidget/Container", "UIEpisodeView"), ("Header/Content/Settings", "UISettingPopup"),
        })
        {
            player.Press(control);
            player.WaitUntil(() => Modal == opens, $"{control} to open {opens}");
            Assert.Equal("", Tip);
            player.Back();
            player.WaitUntil(() => Modal == null && player.CanPress("Footer/Play"), $"{opens} to close");
        }

        player.Press("RightWidgets/TokenWidget/Container");
        player.WaitUntil(() => Modal is not null, "the chest's event to open");
        Assert.Equal("", Tip);
    });

    [Fact]
    public void A_tip_that_hangs_over_the_next_widget_is_drawn_over_it() => Journey.Run(6, player =>
    {
        player.WaitForMapToRest();
        // The streak's widget at the top of its column, so that its tip hangs down over the race's.
        player.WaitFor("RightWidgets/SuperStreakWidget").MoveToBack();
        player.Host.Advance(1);
        var below = (RectObject)player.WaitFor("RightWidgets/RaceWidget");
        Tap(player, "RightWidgets/SuperStreakWidget");
        Assert.Contains("Win a level to join", Tip, StringComparison.Ordinal);
        var bubble = Resolve<ToolTipsController>().CurrentTipView!.container;
        var overlap = Enumerable.Range(0, 1600).Select(i => new Vector2(Display.Width * (i % 40 + 0.5f) / 40, Display.Height * (i / 40 + 0.5f) / 40))
            .Where(point => bubble.ContainsScreenPoint(point) && below.ContainsScreenPoint(point)).ToList();
        Assert.NotEmpty(overlap);
        Assert.All(overlap, point => Assert.True(UIInput.HitTest(point)?.IsInside(bubble.Owner), $"The tip is drawn under the race's widget at {point}."));
    }, EventStand.WithRunningEvents);

    [Fact]
    public void The_events_tab_says_how_many_wins_open_the_season_and_then_lists_it() => Journey.Run(6, player =>
    {
        player.WinUnseen(5);
        player.WaitForMapToRest();
        player.Press("EventTab");
        Assert.Equal("Win 7 more levels and the seasons open here, with weeks of special levels, costumes and prizes.",
            player.Read("SeasonalEventView/Coming/Card/When"));
        Assert.Equal("5/12", player.Read("SeasonalEventView/Coming/Card/Wins/Label"));
        Assert.False(player.Sees("SeasonalEventView/Challenges"));
        player.Press("HomeTab");

        player.WinUnseen(7);
        player.WaitUntil(() => player.IsAtHome);
        player.Press("EventTab");
        player.WaitUntil(() => player.Sees("SeasonalEventView/Challenges") && Stage.Find<SeasonalEventView>()!.Items.Count > 0);
        Assert.False(player.Sees("SeasonalEventView/Coming"));
    });

    [Fact]
    public void Before_the_head_start_opens_the_pre_level_tray_says_what_opens_it() => Journey.RunUnlaunched(4, player =>
    {
        player.TutorialsDone = Player.TutorialsBut(LockingTutorials);
        player.Launch();
        player.WaitForHome();
        player.WinUnseen(3);
        player.WaitForMapToRest();
        player.Press("Footer/Play");
        Assert.Equal("The head start opens at 6 wins: 3 to go!", player.Read("Tray/HelpersLock/Text"));
        Assert.False(player.Sees("Tray/WinStreak"));
        // The count goes down as levels are won.
        player.Back();
        player.WinUnseen(2);
        player.WaitForMapToRest();
        player.Press("Footer/Play");
        Assert.Equal("The head start opens at 6 wins: 1 to go!", player.Read("Tray/HelpersLock/Text"));
    });

    /// <summary>Boosters can be used from the first level on: their lesson comes in the first level after the three taught ones.</summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_boosters_lesson_comes_once_the_taught_levels_are_won(int won, bool taught) => Journey.RunUnlaunched(4, player =>
    {
        player.TutorialsDone = Player.TutorialsBut([22]);
        player.Launch();
        player.WaitForHome();
        player.Give(GameConstants.LEVEL_POINT, won);
        LevelStand.Enter(player);
        player.Host.Advance(3);
        Assert.Equal(taught, Player.TrainerSays.StartsWith("Need a hand?", StringComparison.Ordinal));
    });

    [Fact]
    public void The_out_of_lives_popup_counts_down_to_the_next_life() => Journey.Run(4, player =>
    {
        player.Give(GameConstants.ENERGY_NAME, -player.Balance(GameConstants.ENERGY_NAME));
        player.Press("Footer/Play");
        var first = player.Read("UIPopupOutOfLives/NextLife/Time");
        Assert.Matches(@"^[0-9]+m\u00A0[0-9]+s$", first);
        player.Host.Advance(2);
        Assert.NotEqual(first, player.Read("UIPopupOutOfLives/NextLife/Time"));

        player.Give(GameConstants.ENERGY_NAME, 5);
        player.Host.Advance(1.5f);
        Assert.False(player.Sees("UIPopupOutOfLives/NextLife"));
        player.Press("UIPopupOutOfLives/Close");
        player.WaitUntilGone("UIPopupOutOfLives");

        // Without the gold for a refill, the offer of gold counts down too.
        player.Give(GameConstants.ENERGY_NAME, -player.Balance(GameConstants.ENERGY_NAME));
        player.Give(GameConstants.GOLD_NAME, -player.Balance(GameConstants.GOLD_NAME));
        player.Press("Footer/Play");
        Assert.Matches(@"^[0-9]+m\u00A0[0-9]+s$", player.Read("UIOutOfCoin/NextLife/Time"));
    });

    static void Tap(Player player, string path)
    {
        player.Host.Click(((RectObject)player.WaitFor(path)).ScreenCenter);
        player.Host.Advance(0.6f);
    }

    /// <summary>Over a grid of the screen, whatever takes a press at a point is drawn there.</summary>
    static void AssertEveryPressLandsOnWhatItHits(Player player)
    {
        for (var x = 0.05f; x < 1; x += 0.1f)
        {
            for (var y = 0.03f; y < 1; y += 0.06f)
            {
                var point = new Vector2(x * Display.Width, y * Display.Height);
                if (UIInput.HitTest(point) is RectObject hit)
                    Assert.True(hit.ContainsScreenPoint(point), $"{hit.Path} takes a press at {point}, outside itself.");
            }
        }
    }
}
