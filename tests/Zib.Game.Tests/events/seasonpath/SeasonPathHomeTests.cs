/*
 * Covers the parts around the season path that need little of its screen: the raffle popup's
 * address and terms link, the saved animation states, the operation that decides whether the
 * screen opens by itself, and the template preload. The address rule is tested twice, once
 * straight on RaffleContext and once through the popup with typed input. Tests that need the game
 * call Launch first, those with popups then build the popup stand before opening one, and an event
 * has to be added before Launch.
 */
using Korvane.Zib.Account;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.SeasonPath;

namespace Korvane.Zib.Tests;

/// <summary>The raffle's checks, the saved animation states and the operation that opens the season path by itself.</summary>
public sealed class SeasonPathHomeTests : EventKindTest
{
    /// <summary>
    /// The rows mark the edges of the rule. Quotes admit a space but not a tab, a folded line break
    /// or an invisible direction mark. One dot may end the domain, while a digit in its last label
    /// is refused. The longer run of p fails where the shorter passes, which pins the length limit
    /// before the at sign.
    /// </summary>
    [Theory]
    [InlineData("Player@Example.COM", true)]
    [InlineData("first.last+tag@mail.example.org", true)]
    [InlineData("\"two words\"@example.com", true)]
    [InlineData("player@example.com.", true)]
    [InlineData("two..dots@example.com", false)]
    [InlineData(".lead@example.com", false)]
    [InlineData("trail.@example.com", false)]
    [InlineData("no-at-sign.example.com", false)]
    [InlineData("player@example.c0m2", false)]
    [InlineData("player@example.2com", false)]
    [InlineData("", false)]
    // What the server would refuse: the form takes the same rule.
    [InlineData("pppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppp@mail.test", true)]
    [InlineData("ppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppp@mail.test", false)]
    [InlineData("\"p\u200Fip\"@mail.test", false)]
    [InlineData("\"p\tip\"@mail.test", false)]
    [InlineData("\"p\r\n ip\"@mail.test", false)]
    public void Addresses_are_checked_as_a_whole(string email, bool isValid) => Assert.Equal(isValid, RaffleContext.IsValidEmail(email));

    /// <summary>
    /// Each address breaks one rule and must get its own message: a no-break space, a snowman, two
    /// accents stacked on one letter, and a Cyrillic letter inside a Latin domain.
    /// </summary>
    [Theory]
    [InlineData("pip\u00A0o@mail.test", "!!RAFFLE_EMAIL_BLANK")]
    [InlineData("pip\u2603@mail.test", "!!RAFFLE_EMAIL_SIGN")]
    [InlineData("pa\u0301\u0301p@mail.test", "!!RAFFLE_EMAIL_MARKS")]
    [InlineData("pip@ex\u0430mple.com", "!!RAFFLE_EMAIL_SCRIPTS")]
    public void An_address_left_with_a_fault_is_told_under_its_box_until_it_is_typed_again(string address, string reason)
    {
        Launch();
        PopupStand.Build(Host);
        PopupStand.Open<UIRaffleParticipationPopup>(Host, new UIRafflePopupData(false));
        var player = new Player(Host);
        const string Form = "UIRaffleParticipationPopup/Window/Frame";
        player.Press($"{Form}/EmailFrame/Email");
        player.Type(address);
        // A press elsewhere ends the edit, as Return does.
        Host.Click(((RectObject)player.WaitFor($"{Form}/Body")).ScreenCenter);
        Host.Advance(0.5f);
        Assert.Equal(Localize.GetText(reason), player.Read($"{Form}/Fault"));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), player.WaitFor($"{Form}/EmailFrame").Require<Image>().Color);
        // Pressing the box is enough to take the fault away; nothing is typed before the check.
        player.Press($"{Form}/EmailFrame/Email");
        Host.Advance(0.5f);
        Assert.False(player.Sees($"{Form}/Fault"));
    }

    /// <summary>
    /// Three outcomes are told apart: a web address goes to the host's browser, the built-in terms
    /// address opens the legal popup inside the game, and a script, relative or file link opens
    /// neither.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("terms.html", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://zib.example/raffle-terms", true)]
    [InlineData(LegalPages.RaffleTerms, false)]
    public void The_terms_link_opens_the_game_s_own_page_and_of_any_other_only_a_web_address(string link, bool opens)
    {
        Launch();
        // The link is replaced after Launch has loaded the data and before the popup is opened and
        // pressed.
        Resolve<MiscParamsDataManager>().Data.RaffleTermAndConditionLink = link;
        PopupStand.Build(Host);
        PopupStand.Open<UIRaffleParticipationPopup>(Host, new UIRafflePopupData(false));
        var player = new Player(Host);
        player.Press("UIRaffleParticipationPopup/Window/Frame/Terms");
        Host.Advance(1);
        Assert.Equal(opens ? [link] : [], Host.OpenedLinks.Select(uri => uri.OriginalString));
        // Comparing both sides also proves that the legal popup stays shut for the other links,
        // refused ones included.
        Assert.Equal(link == LegalPages.RaffleTerms, player.Sees("UILegalPagePopup/Window/Frame/Done"));
        if (link == LegalPages.RaffleTerms)
            Assert.Equal(Localize.GetText("!!LEGAL_RAFFLE_TITLE"), player.Read("UILegalPagePopup/Window/Frame/Title"));
    }

    [Fact]
    public void A_first_read_writes_an_empty_list_and_an_unknown_milestone_is_locked_and_unreached()
    {
        Launch();
        Assert.Equal((false, StarPassRewardStateEnum.Lock_MS), (SaveSeasonPathStateAnimData.GetReachedState("S7214"),
            SaveSeasonPathStateAnimData.GetLastState("S7214")));
        // Both reads ran before this, so it also shows that asking about an unknown milestone does
        // not add it to the list.
        Assert.Equal("{\"List\":[]}", Preferences.GetString(SaveSeasonPathStateAnimData.SAVE_SEASON_PATH_STATE_ANIM));

        SaveSeasonPathStateAnimData.SaveReachedState("S7214", true);
        SaveSeasonPathStateAnimData.SaveAnimState("S7315", StarPassRewardStateEnum.Claimed_Idle);
        // Each save fills only its own field and leaves the other at its default: S7214 is reached
        // but still Lock_MS, S7315 is Claimed_Idle but not reached. Entries keep the order in
        // which they were first saved.
        Assert.Equal("{\"List\":[{\"MilestoneId\":\"S7214\",\"IsReached\":true,\"StartPassState\":\"Lock_MS\"},"
            + "{\"MilestoneId\":\"S7315\",\"IsReached\":false,\"StartPassState\":\"Claimed_Idle\"}]}",
            Preferences.GetString(SaveSeasonPathStateAnimData.SAVE_SEASON_PATH_STATE_ANIM));
    }

    [Fact]
    public void The_screen_opens_by_itself_only_after_the_tutorial_and_once_a_milestone_is_newly_reached()
    {
        AddEvent(RbeEventType.RetStarPass, "Summer", 9 * Day, ("star_pass_1_0_a", 5), ("star_pass_1_1_a", 12), ("star_pass_1_2_a", 20));
        Launch();
        // A count of 12 reaches the milestones at 5 and 12 but not the one at 20.
        Count(Registry.CurrentStarPass.Value!, 12);
        var operation = new ShowSeasonPathView();
        Assert.False(operation.ShouldRun);

        Saved.SetData(GameConstants.LAST_PLAYER_MILESTONE, "0");
        Assert.False(operation.ShouldRun);

        // With "0" saved the tutorial was the only condition still missing, so completing it turns
        // the answer to true.
        TutorialManager.Instance.ForceCacheCompletedTask(ShowSeasonPathView.ftue_task_open_seasonPath);
        Assert.True(operation.ShouldRun);

        // Saving "1" covers the second milestone, the furthest one reached at 12, so nothing is
        // new and the operation must not run again.
        Saved.SetData(GameConstants.LAST_PLAYER_MILESTONE, "1");
        Assert.False(operation.ShouldRun);
    }

    [Fact]
    public void The_preload_loads_every_row_template()
    {
        Launch();
        PopupStand.Build(Host);
        SignalCommandHelper.BindSignalCommand<PreloadTemplateSeasonPathSignal, PreloadTemplateSeasonPathCommand>();
        var loads = new List<string>();
        // This source answers only for row templates and notes each key before handing back the
        // template, so the list records what the command really asked for.
        AssetLibrary.AddSource(key => SeasonPathController.RowTemplates.Contains(key), key =>
        {
            loads.Add(key);
            return Task.FromResult(Templates.Find(key)!);
        });
        Resolve<PreloadTemplateSeasonPathSignal>().Dispatch();
        Host.Step(3);
        // Sorting both sides makes the order of loading irrelevant, yet a key that is missing or
        // loaded twice still fails.
        Assert.Equal(SeasonPathController.RowTemplates.Order(), loads.Order());
    }

    protected override ContentTables MoreTables(ContentTables content) => base.MoreTables(content)
        .With<TutorialTaskBlueprint>("items: { 44: { id: 44, name: IntroSeasonPathMini } }");
}
