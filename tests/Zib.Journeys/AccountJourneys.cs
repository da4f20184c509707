/*
 * Plays account journeys through the running game and checks them on screen, in the saved data and
 * on the server. Journey.RunUnlaunched hands over a player before the game starts, so that server
 * settings can be put in place first, while Journey.Run hands over one who can already use home.
 * Steps name their targets by paths such as "UISettingPopup/Close", and player.Restart starts the
 * game again, on the same device or another. Services are looked up anew at each use, because the
 * journeys cross restarts. The second class keeps its own helpers for signing in, confirming the
 * welcome and preparing a friend.
 */
using Korvane.Common;
using Korvane.Core.Service;
using Korvane.Zib.Account;
using Korvane.Zib.Analytics;
using Korvane.Zib.ZibLeaderboard;

namespace Korvane.Zib.Journeys;

/// <summary>The age gate, the privacy choice, the profile and the reminders, played through the pointer.</summary>
public sealed class AccountJourneys
{
    /// <summary>
    /// All the weight lies on one variant, so the draw cannot pick another: here the gate that has
    /// slider, terms and Continue together on UIAgeGateFullPopup.
    /// </summary>
    const string OnePageSlider = "show_age_gate: true\nage_gate_chances: { a: 0, b: 0, c: 100, d: 0 }";
    /// <summary>
    /// Puts the whole weight on the variant that asks the age on UIAgeConfirm and the terms
    /// afterwards in a SystemDialog.
    /// </summary>
    const string TwoPagesSlider = "show_age_gate: true\nage_gate_chances: { a: 0, b: 100, c: 0, d: 0 }";

    /// <summary>
    /// Looked up at each read, so a check after a restart asks the service registered then and not
    /// one held from before it.
    /// </summary>
    static IAnalyticServices Analytics => ServiceLocator.Get<IAnalyticServices>();

    [Fact]
    public void A_first_start_asks_the_age_a_young_answer_waits_and_a_later_start_keeps_the_choice() => Journey.RunUnlaunched(3, player =>
    {
        // The settings must be in place before Launch, as the gate comes up during the start.
        player.ServerSettings = OnePageSlider;
        player.Launch();
        player.WaitFor("UIAgeGateFullPopup/Continue");
        Assert.Equal("50", player.Read("UIAgeGateFullPopup/Age"));
        // The slider already shows 50, but an age that the player has not set is no answer, so
        // Continue stays off.
        Assert.False(player.CanPress("UIAgeGateFullPopup/Continue"));

        // The share of the track maps to years: a click at 0.1 gives 10, which is young enough to
        // be refused below.
        SlideAgeTo(player, 0.1f);
        Assert.Equal("10", player.Read("UIAgeGateFullPopup/Age"));
        // The age alone does not open the way; the terms have to be accepted as well.
        Assert.False(player.CanPress("UIAgeGateFullPopup/Continue"));
        player.Press("UIAgeGateFullPopup/Terms");
        player.Press("UIAgeGateFullPopup/Continue");
        player.Press("UIAgeGateSorryPopup/Close");
        player.WaitUntilGone("UIAgeGateSorryPopup");
        player.Host.Advance(2);
        // Two seconds after the refusal the button counts down, with 20 to 29 seconds left to
        // wait.
        Assert.Matches("00:2[0-9]", player.Read("UIAgeGateFullPopup/Continue"));
        Assert.False(player.CanPress("UIAgeGateFullPopup/Continue"));

        // Thirty seconds outlast whatever is left of the countdown. The terms are not pressed
        // again afterwards, so their acceptance must have survived the refusal.
        player.Host.Advance(30);
        SlideAgeTo(player, 0.5f);
        player.Press("UIAgeGateFullPopup/Continue");
        player.WaitForHome();
        Assert.True(Analytics.DataConsent);
        Assert.True(Analytics.Age13OrAboveConsent);
        // The journey accepts the terms but leaves the Consent switch alone, and ad targeting
        // stays off.
        Assert.False(Analytics.AdTargetingConsent);
        // Just the one young answer is counted; the accepted one adds nothing.
        Assert.Equal(1, ServiceLocator.Get<ISaveData>().Get<int>("fail_count"));

        player.Restart();
        // The server still sends the gate's settings, so what keeps the gate away is the choice
        // saved on the device.
        Assert.False(player.Sees("UIAgeGateFullPopup"));
        Assert.True(Analytics.DataConsent);
    });

    [Fact]
    public void The_two_page_gate_asks_for_the_terms_after_the_age() => Journey.RunUnlaunched(4, player =>
    {
        player.ServerSettings = TwoPagesSlider;
        player.Launch();
        player.WaitFor("UIAgeConfirm/Continue");
        SlideAgeTo(player, 0.3f, "UIAgeConfirm");
        player.Press("UIAgeConfirm/Continue");
        // Yes answers for the terms on this variant, and the check below expects ad targeting to
        // be granted along with them, unlike on the one-page gate.
        player.Press("SystemDialog/Yes");
        player.WaitForHome();
        Assert.True(Analytics.AdTargetingConsent);
        // Confirms that the weights in TwoPagesSlider really led to this variant.
        Assert.Equal(AgeGateFlowType.SeparateWithSlider, AgeGateFlowRepository.GetAgeGateFlowType());
    });

    /// <summary>The question after the age has two ways on: its close button only puts it away, and Continue asks it again.</summary>
    [Fact]
    public void The_close_button_of_the_question_on_the_terms_puts_it_away_and_Continue_asks_it_again() => Journey.RunUnlaunched(4, player =>
    {
        player.ServerSettings = TwoPagesSlider;
        player.Launch();
        player.WaitFor("UIAgeConfirm/Continue");
        SlideAgeTo(player, 0.3f, "UIAgeConfirm");
        player.Press("UIAgeConfirm/Continue");
        player.Press("SystemDialog/Close");
        player.WaitUntilGone("SystemDialog");
        // Leaves time for a page or an acceptance that the close button might wrongly set off to
        // show itself before the two checks.
        player.Host.Advance(1);
        Assert.False(player.Sees("UILegalPagePopup"));
        // The missing key proves that closing was not stored as a yes.
        Assert.False(ServiceLocator.Get<ISaveData>().HasKey(AgeGateFlowRepository.AcceptedKey));

        // The slider is not touched again: the age given before must still count, so that Continue
        // alone brings the question back.
        player.Press("UIAgeConfirm/Continue");
        player.Press("SystemDialog/Yes");
        player.WaitForHome();
    });

    /// <summary>The picker opens at the date that the field shows, the suggested one and then the one picked.</summary>
    [Fact]
    public void The_birth_date_picker_opens_at_the_date_in_its_field() => Journey.RunUnlaunched(4, player =>
    {
        // The whole weight goes to the variant that asks for a birth date in place of a slider.
        player.ServerSettings = "show_age_gate: true\nage_gate_chances: { a: 0, b: 0, c: 0, d: 100 }";
        player.Launch();
        player.WaitFor("UIAgeGateFullPopup/Continue");
        Assert.Equal("1 / 2000", player.Read("UIAgeGateFullPopup/BirthDate/Date"));
        player.Press("UIAgeGateFullPopup/BirthDate");
        // The field tells month and year while the picker has a wheel for the day too, and pads
        // with zeros: "1 / 2000" opens as 01, 01 and 2000.
        Assert.Equal(["01", "01", "2000"], new[] { "Day", "Month", "Year" }.Select(wheel => player.Read($"SystemDialog/{wheel}")));

        player.Press("SystemDialog/Year");
        player.Host.Advance(0.3f);
        // Single makes the step fail if no label, or more than one, reads 1999, so the click
        // cannot land on the wrong one.
        player.Host.Click(Stage.FindAll<Label>().Single(label => label.Text == "1999").Rect.ScreenCenter);
        player.Press("SystemDialog/Ok");
        player.WaitUntilGone("SystemDialog");
        Assert.Equal("1 / 1999", player.Read("UIAgeGateFullPopup/BirthDate/Date"));
        player.Press("UIAgeGateFullPopup/BirthDate");
        // Opened again, the wheel must start from the picked year and not from the suggested 2000.
        Assert.Equal("1999", player.Read("SystemDialog/Year"));
    });

    /// <summary>The gate stands over the loading screen: the terms open over it at once, and closing them leads back to it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terms_open_over_the_age_gate_at_once_and_close_back_to_it(bool twoPages) => Journey.RunUnlaunched(4, player =>
    {
        player.ServerSettings = twoPages ? TwoPagesSlider : OnePageSlider;
        player.Launch();
        // The two variants ask the age on different popups, so the name of the popup is carried
        // through the steps that they share.
        var gate = twoPages ? "UIAgeConfirm" : "UIAgeGateFullPopup";
        player.WaitFor($"{gate}/Continue");
        SlideAgeTo(player, 0.3f, gate);
        if (twoPages)
        {
            player.Press("UIAgeConfirm/Continue");
            // On the two-page gate the terms are reached from the question itself, through its
            // third button.
            player.Press("SystemDialog/Other");
        }
        else
            player.Press("UIAgeGateFullPopup/ReadTerms");
        player.Host.Advance(1);
        // CanPress and not Sees: the page must take presses, which it would not if the gate or the
        // loading screen lay over it.
        Assert.True(player.CanPress("UILegalPagePopup/Done"));
        // What the gate asks the player to accept is there to read: the terms, and the privacy policy under them.
        Assert.Equal(Localize.GetText("!!LEGAL_TERMS_PRIVACY_TITLE"), player.Read("UILegalPagePopup/Title"));
        // Comparing the whole list fixes the order as well: the terms, then the heading of the
        // privacy policy, then its text.
        Assert.Equal([Localize.GetTextNoBackslash("!!LEGAL_TERMS_BODY"), Localize.GetText("!!LEGAL_PRIVACY_TITLE"),
            Localize.GetTextNoBackslash("!!LEGAL_PRIVACY_BODY")], player.Texts("UILegalPagePopup/Page"));
        player.Press("UILegalPagePopup/Done");
        player.WaitUntilGone("UILegalPagePopup");
        // Closing the page leads back to where it was opened: the question is still up on the one
        // variant, while the other still needs its terms switch and Continue.
        if (twoPages)
            player.Press("SystemDialog/Yes");
        else
        {
            Assert.True(player.CanPress("UIAgeGateFullPopup/ReadTerms"));
            player.Press("UIAgeGateFullPopup/Terms");
            player.Press("UIAgeGateFullPopup/Continue");
        }
        player.WaitForHome();
    });

    /// <summary>
    /// A grey Continue says what is still to do. The terms page that a press opened over the gate closes on Escape, which leaves
    /// the gate itself, and opens again at its top.
    /// </summary>
    [Fact]
    public void At_the_gate_a_grey_Continue_says_what_to_do_and_Escape_closes_the_terms_which_open_again_at_the_top() =>
        Journey.RunUnlaunched(4, player =>
        {
            player.ServerSettings = OnePageSlider;
            player.Launch();
            // Kept as a rectangle so that the button can be clicked by its position while it is
            // off.
            var grey = (RectObject)player.WaitFor("UIAgeGateFullPopup/Continue");
            // With the age given, the terms are all that is missing, and the tip must name them.
            SlideAgeTo(player, 0.3f);
            player.Host.Click(grey.ScreenCenter);
            player.Host.Advance(0.5f);
            Assert.Equal(Localize.GetText("!!AGE_GATE_ACCEPT_TERMS_FIRST"), Tip);
            // It stands below the button, clear of the switches that it speaks of.
            var bubble = Resolve<ToolTip.ToolTipsController>().CurrentTipView!.container.ScreenBounds;
            // Screen heights grow upwards, so a top edge below the button's Y means that the whole
            // bubble lies under the button.
            Assert.True(bubble.Top < grey.ScreenBounds.Y, $"The tip reaches {bubble.Top}, over Continue's foot at {grey.ScreenBounds.Y}");
            Assert.All(new[] { "Terms", "Consent", "ReadTerms" }, name =>
                Assert.False(bubble.Overlaps(((RectObject)player.WaitFor($"UIAgeGateFullPopup/{name}")).ScreenBounds), name));
            // The tap that closes the tip presses the button under it.
            player.Host.Click(((RectObject)player.WaitFor("UIAgeGateFullPopup/ReadTerms")).ScreenCenter);
            // The scroll view is held across the closing and the second opening, and its Offset is
            // read again then, so the check relies on the page being the same object both times.
            var page = player.WaitFor("UILegalPagePopup/Page").Require<ScrollView>();
            player.Host.Advance(1);
            var middle = ((RectObject)page.Owner).ScreenCenter;
            // Dragging up by 400 pulls the content along and scrolls down. The distance is well
            // over the 100 asked for below, so the check does not hang on the exact amount.
            player.Host.Drag(middle, middle + new Vector2(0, 400));
            player.Host.Advance(1);
            Assert.True(page.Offset.Y > 100, "The page scrolled down.");
            // The first back key belongs to the page that lies on top; the gate beneath must not
            // take it too.
            player.Back();
            player.WaitUntilGone("UILegalPagePopup");
            Assert.True(player.Sees("UIAgeGateFullPopup/Continue"), "Escape left the gate.");

            player.Press("UIAgeGateFullPopup/ReadTerms");
            player.Host.Advance(1);
            // The page was left scrolled down, so an offset near zero shows that opening it resets
            // the position.
            Assert.Equal(0, page.Offset.Y, tolerance: 1);
            player.Back();
            player.WaitUntilGone("UILegalPagePopup");
            // With no page over it the gate gets the back key itself, and must not let the player
            // slip past the question.
            player.Back();
            player.Host.Advance(1);
            Assert.True(player.Sees("UIAgeGateFullPopup/Continue"), "Escape closed the gate.");
            player.Press("UIAgeGateFullPopup/Terms");
            player.Press("UIAgeGateFullPopup/Continue");
            player.WaitForHome();
        });

    [Fact]
    public void Invite_friends_is_grey_before_a_sign_in_and_says_why_when_tapped() => Journey.Run(5, player =>
    {
        player.Press("Header/Settings");
        var invite = (RectObject)player.WaitFor("UISettingPopup/Referral");
        // Gives the popup time to come to rest, so that the button is found off for its own reason
        // and not because the popup is still arriving.
        player.Host.Advance(1);
        Assert.False(player.CanPress("UISettingPopup/Referral"));
        // Clicked by position, since the point is what a tap does on a button that is off.
        player.Host.Click(invite.ScreenCenter);
        player.Host.Advance(0.5f);
        Assert.Equal(Localize.GetText("!!SETTING_REFERRAL_SIGN_IN"), Tip);
    });

    /// <summary>Log Out stays grey until the account to leave is tapped above it, as after a sign-in: tapped grey, it says so.</summary>
    [Fact]
    public void Log_out_grey_until_an_account_is_chosen_says_why_when_tapped() => Journey.Run(5, player =>
    {
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Facebook");
        // Fills in the network's own sign-in dialog, which the press on the Facebook button
        // brought up.
        player.SignInAs("Pip");
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.WaitUntilGone("UILoginFacebookSuccessfulPopup");
        var logOut = (RectObject)player.WaitFor("UISettingPopup/LogOut");
        player.Host.Advance(1);
        // The account is linked by now, so the button is there, but it stays off until the account
        // row has been tapped.
        Assert.False(player.CanPress("UISettingPopup/LogOut"));
        player.Host.Click(logOut.ScreenCenter);
        player.Host.Advance(0.5f);
        Assert.Equal(Localize.GetText("!!SETTING_LOGOUT_CHOOSE"), Tip);
    });

    /// <summary>
    /// Joins the non-empty labels of the tip on show with spaces, without their markup, so two
    /// labels "A" and "B" read "A B". With no tip, or one that is not showing, the result is an
    /// empty string, which matches no expected text.
    /// </summary>
    static string Tip => Resolve<ToolTip.ToolTipsController>().CurrentTipView is { IsShowed: true } tip
        ? string.Join(" ", tip.Owner.GetAllInChildren<Label>().Select(label => label.PlainText).Where(text => text.Length > 0))
        : "";

    [Fact]
    public void Data_sharing_refused_in_the_settings_stays_refused_after_restarts() => Journey.Run(5, player =>
    {
        // The consent must be on at the start, or the refusal below would prove nothing.
        Assert.True(Analytics.DataConsent);
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Privacy");
        player.Press("UIDoNotSellMyPersonalInformationPopup/Confirm");
        player.Press("UILegalPagePopup/Done");
        // Checked before any restart, so that a refusal that takes effect late is told apart from
        // one that is not saved.
        Assert.False(Analytics.DataConsent);

        player.Restart();
        Assert.False(Analytics.DataConsent);
        // Turning the age gate on at the server could bring new consent defaults with it; the
        // player's refusal has to outlast that as well.
        player.ServerSettings = "show_age_gate: true";
        player.Restart();
        Assert.False(Analytics.DataConsent);
    });

    [Fact]
    public void A_name_is_checked_before_it_is_sent_and_the_picture_follows_the_account() => Journey.Run(6, player =>
    {
        // A new player carries the default name until one is made up, so the journey waits for the
        // server to hold the made-up one.
        player.WaitUntil(() => player.StateOnServer().PlayerName != GameConstants.DEFAULT_PLAYER_NAME);
        var given = player.StateOnServer().PlayerName;
        // The made-up name is two capitalised words, which also fits the rules that typed names
        // are held to below.
        Assert.Matches("^[A-Z][a-z]+ [A-Z][a-z]+$", given);

        // The picture is given first, so that it can be picked from the list later on.
        player.Give("Avatar_red_Pirate", 1);
        player.Press("Header/Avatar");
        // The name's field lights up while it is typed in, and not before.
        var field = player.WaitFor("UIPlayerProfilePopup/Name").Require<Image>();
        player.Host.Advance(0.5f);
        Assert.Equal("Text_Field", field.Sprite?.Name);
        player.Press("UIPlayerProfilePopup/NameInput");
        Assert.Equal("Btn_Yellow_highlight", field.Sprite?.Name);
        // Each name is paired with a word that its error must contain: a listed word, a listed
        // word spelt with digits, a name that is too short, and one with characters that are not
        // allowed.
        foreach (var (name, error) in new[] { ("Stupid Otter", "kinder"), ("K1ll3r", "kinder"), ("A", "letters"), ("Pip_7", "only letters") })
        {
            Rename(player, name);
            player.WaitUntil(() => player.Sees("UIErrorPopup/Body"), $"the error for '{name}'");
            Assert.Contains(error, player.Read("UIErrorPopup/Body"), StringComparison.Ordinal);
            // The error has to be gone before the next name, because it covers the field and would
            // satisfy the next wait at once.
            player.Press("UIErrorPopup/Confirm");
            player.WaitUntilGone("UIErrorPopup");
        }
        // After four refusals the server still has the made-up name, so none of them was sent.
        Assert.Equal(given, player.StateOnServer().PlayerName);
        Type(player, "Jolly Panda Supreme");
        // The field stops at 16 characters: of the 19 typed, "eme" is cut off. Nothing is saved
        // here, and the picture is picked with this text still in the field.
        Assert.Equal("Jolly Panda Supr", player.Read("UIPlayerProfilePopup/NameInput"));

        player.Press("UIPlayerProfilePopup/Avatar");
        player.WaitFor("UIListAvatarPopup/Grid");
        player.Host.Advance(0.5f);
        player.Press("UIListAvatarPopup/Avatar_red_Pirate");
        player.WaitUntilGone("UIListAvatarPopup");
        // A name that only holds a listed word inside another is no listed word.
        Rename(player, "Skill Master");
        // A name that is taken closes the profile by itself, whereas a refused one left it
        // standing behind the error.
        player.WaitUntilGone("UIPlayerProfilePopup");
        player.WaitUntil(() => player.StateOnServer().PlayerName == "Skill Master");
        Assert.Equal("Avatar_red_Pirate", player.Data.GetCurrentAvatar);

        // Starting again shows that name and picture were both stored and not just kept in memory.
        player.Restart();
        Assert.Equal("Skill Master", player.Data.PlayerData.Name);
        Assert.Equal("Avatar_red_Pirate", player.Data.GetCurrentAvatar);
    });

    /// <summary>Home's widgets stay away while the profile stands, over the avatars and after them, and come back once it closes.</summary>
    [Fact]
    public void The_widgets_stay_away_behind_the_profile_after_an_avatar_is_picked() => Journey.Run(6, player =>
    {
        const string widget = "Widgets/TopWidget/EpisodeWidget/Container";
        player.Give("Avatar_red_Pirate", 1);
        player.Press("Header/Avatar");
        player.WaitFor("UIPlayerProfilePopup/Avatar");
        // The widget must have finished shrinking: caught halfway it would still be wider than 1
        // and count as shown.
        player.Host.Advance(1);
        // The episode's widget goes by shrinking away.
        bool Shown() => ((RectObject)player.WaitFor(widget)).ScreenBounds.Width > 1;
        Assert.False(Shown(), "The episode's widget shows behind the profile.");

        player.Press("UIPlayerProfilePopup/Avatar");
        player.WaitFor("UIListAvatarPopup/Grid");
        player.Host.Advance(0.5f);
        player.Press("UIListAvatarPopup/Avatar_red_Pirate");
        player.WaitUntilGone("UIListAvatarPopup");
        // Closing the avatar list could wake the widgets although the profile is still up; the
        // second gives a returning widget time to grow wide enough to be noticed.
        player.Host.Advance(1);
        Assert.False(Shown(), "The episode's widget came back behind the profile, into its blurred backdrop.");

        player.Press("UIPlayerProfilePopup/Close");
        player.WaitUntilGone("UIPlayerProfilePopup");
        // Growing back takes time too, so the width is measured after the animation.
        player.Host.Advance(1);
        Assert.True(Shown(), "The episode's widget stays away after the profile closed.");
    });

    [Fact]
    public void The_settings_lead_to_the_language_and_the_game_comes_back_in_it() => Journey.Run(14, player =>
    {
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Language");
        // French is on offer because the tables of this journey are patched to list EN and FR.
        player.Press("UILanguagePopup/Languages/Language-FR");
        player.Press("UILanguagePopup/Apply");
        player.Press("UIPopupConfirm/Confirm");
        // Applying a language takes the game down and up again. The manager may be missing
        // meanwhile, hence the lookup that allows null, and home must be back before the next
        // press.
        player.WaitUntil(() => player.IsAtHome && ResolveExisting<ILocalizeManager>()?.CurrentLanguage == "FR");
        player.Press("Header/Settings");
        // Two texts are read, one from the popup's title and one from a button inside it, so a
        // screen translated in part would fail.
        Assert.Equal("Réglages", player.Read("UISettingPopup/Title"));
        Assert.Equal("Amis", player.Read("UISettingPopup/Facebook/Label"));
    }, tables => tables.Patch<MiscParamsBlueprint>("languages: EN,FR"));

    [Fact]
    public void A_locked_profile_says_how_it_opens() => Journey.Run(13, player =>
    {
        // A locked avatar is grey and off; its feature block takes the tap.
        player.Host.Click(((RectObject)player.WaitFor("Header/Content/Avatar")).ScreenCenter);
        player.WaitFor("UITipView");
        // The tip may be spread over several labels, so they are joined before the sentence is
        // looked for.
        Assert.Contains("Keep playing to open your profile.", string.Join(" ", player.Texts("UITipView")), StringComparison.Ordinal);
        // The tap must end at the tip and not open the profile as well.
        Assert.False(player.Sees("UIPlayerProfilePopup"));
    }, tables => tables.Patch<TutorialTaskBlueprint>("items: { 90: { id: 90, lock_feature: PlayerProfile } }"));

    [Fact]
    public void Minimised_without_lives_the_game_reminds_the_player_once_they_are_full_and_clears_the_rest_on_return() => Journey.Run(7, player =>
    {
        // Giving the negative of the balance brings the lives to exactly zero, whatever the player
        // started with: with 5 it gives -5.
        player.Give(GameConstants.ENERGY_NAME, -player.Balance(GameConstants.ENERGY_NAME));
        var seen = new List<string>();
        // Collects titles as the notifications arrive, which lets the checks below tell which came
        // during the absence.
        ServiceLocator.Get<ILocalNotificationService>().OnNotificationReceive += notification => seen.Add(notification.Title);

        // Three hours are enough for the lives to fill up, but not for the reminder meant for a
        // longer absence.
        player.Suspend(TimeSpan.FromHours(3));
        Assert.Contains("Lives are full!", seen);
        Assert.DoesNotContain("We miss you!", seen);

        // Cleared after the return, so that whatever is in the list ten seconds later was
        // delivered while the player was back in the game.
        seen.Clear();
        player.Host.Advance(10);
        Assert.Empty(seen);
    });

    /// <summary>
    /// Replaces the text in the profile's field and saves it. It does not wait for the outcome, as
    /// some callers expect an error and others expect the popup to close.
    /// </summary>
    static void Rename(Player player, string name)
    {
        Type(player, name);
        player.Press("UIPlayerProfilePopup/Save");
    }

    /// <summary>
    /// Empties the field before typing. End puts the caret behind the last letter, and thirty
    /// backspaces are more than the 16 characters that the field holds; those left over find
    /// nothing to delete.
    /// </summary>
    static void Type(Player player, string name)
    {
        player.Press("UIPlayerProfilePopup/NameInput");
        player.Host.Input.PressKey(Key.End);
        for (var i = 0; i < 30; i++)
            player.Host.Input.PressKey(Key.Backspace);
        // A frame passes so that the deletions are handled before the new letters arrive.
        player.Host.Step();
        player.Type(name);
    }

    /// <summary>
    /// Sets the age by clicking the track at a share of its width, at half its height: a share of
    /// 0.3 lands three tenths of the way along. The popup's name is a parameter because the
    /// two-page gate has its slider on another popup.
    /// </summary>
    static void SlideAgeTo(Player player, float share, string popup = "UIAgeGateFullPopup")
    {
        // The gate, which the game opens by itself, takes no press in its first moments.
        player.WaitUntil(() => UIInput.Enabled, "the gate to take presses");
        var track = (RectObject)player.WaitFor($"{popup}/AgeSlider/HandleArea");
        player.Host.Click(track.ScreenPointAt(new Vector2(share, 0.5f)));
        // Lets the click take effect before the caller reads the age or presses Continue.
        player.Host.Step();
    }
}

/// <summary>Social sign-in through the stand-in network, links, a second device that moves to the linked account, unlinking and deletion.</summary>
public sealed class SocialAccountJourneys
{
    static LoginSocialManager Social => ServiceLocator.Get<LoginSocialManager>();

    /// <summary>
    /// Null while no network manager exists, as may be the case during a restart, so that a wait
    /// can compare ids without failing in between.
    /// </summary>
    static string? UserId => ResolveExisting<IGameNetworkManager>()?.UserID;

    [Fact]
    public void A_linked_account_follows_the_player_to_a_second_device_until_it_is_unlinked_and_deleted() => Journey.Run(8, player =>
    {
        // An odd amount of gold makes this account's balance recognisable beside that of a fresh
        // one.
        player.Give(GameConstants.GOLD_NAME, 777);
        // Id and balance are both kept: the id tells which account is in use, and the balance
        // whether its progress came along.
        var (first, gold) = (UserId, player.Balance(GameConstants.GOLD_NAME));
        player.Press("Header/Settings");
        player.WaitFor("UISettingPopup/Caption");
        // Without a link there is nothing to leave, so the button must not be shown.
        Assert.False(player.Sees("UISettingPopup/LogOut"));
        SignIn(player, "Pip");
        Welcomed(player);
        player.WaitFor("UISettingPopup/Facebook/Linked");
        player.Press("UISettingPopup/Close");

        // A second device: everything but the server's own files is new.
        player.Restart(meanwhile: Player.NewDevice);
        // The device has to be on an account of its own, or the switch further down would have
        // nothing to do.
        Assert.NotEqual(first, UserId);
        Assert.NotEqual(gold, player.Balance(GameConstants.GOLD_NAME));
        player.Press("Header/Settings");
        // Typed in lower case on purpose: "pip" must lead to the account that was linked as "Pip".
        SignIn(player, "pip");
        // Nothing is chosen at first; the choice may change before it is confirmed, and the last one holds.
        player.WaitFor("UIPopupSwitchAccount/GotIt");
        // The popup must not settle on an account by itself, as one choice gives up the game on
        // this device.
        Assert.False(player.CanPress("UIPopupSwitchAccount/GotIt"));
        player.Press("UIPopupSwitchAccount/CurrentAccount");
        Assert.True(player.CanPress("UIPopupSwitchAccount/GotIt"));
        player.Press("UIPopupSwitchAccount/OtherAccount");
        Assert.Equal("Level 1", player.Read("UIPopupSwitchAccount/OtherAccount/Level"));
        player.Press("UIPopupSwitchAccount/GotIt");
        player.Press("UIPopupConfirm/Confirm");
        // Both conditions are needed: the id may change before the game is back at home, and home
        // may still show the old account.
        player.WaitUntil(() => UserId == first && player.IsAtHome);
        Assert.Equal(gold, player.Balance(GameConstants.GOLD_NAME));
        player.AssertMatchesServer();

        player.Press("Header/Settings");
        player.WaitFor("UISettingPopup/Facebook/Linked");
        // Tapping the linked account chooses it as the one to leave, which is what turns Log Out
        // on.
        player.Press("UISettingPopup/Facebook");
        player.Press("UISettingPopup/LogOut");
        player.Press("UIPopupConfirm/Confirm");
        player.WaitUntil(() => !Social.HasConnectFacebook);
        // The button leaves with the link, and the settings stay open for the steps that follow.
        player.WaitUntilGone("UISettingPopup/LogOut");

        player.Press("UISettingPopup/Legal");
        player.Press("UIPopupSubSetting/DeleteAccount");
        // With no answer nothing is deleted, and the player is told why.
        player.Network.Break(Network.Unreachable, ApiCode.DELETE_ACCOUNT);
        player.Press("UIPopupDeleteAccount/Delete");
        player.WaitFor("Toast/Label");
        Assert.Equal("We can't reach the server. Check your connection and try again.", player.Read("Toast"));
        // A successful deletion ends the game, so no request to quit means that the failed attempt
        // stopped short of that.
        Assert.False(Runtime.Current.IsQuitRequested);
        player.Network.Mend();
        // The popup is still open after the failure, so the same button can be pressed again once
        // the network is back.
        player.Press("UIPopupDeleteAccount/Delete");
        player.WaitUntil(() => Runtime.Current.IsQuitRequested);
        // The game has already asked to quit by itself, so this start follows without an orderly
        // end.
        player.Restart(orderly: false);
        // It is the same device, but the deleted account must not come back: both the id and the
        // balance have to be different.
        Assert.NotEqual(first, UserId);
        Assert.NotEqual(gold, player.Balance(GameConstants.GOLD_NAME));
    });

    [Fact]
    public void A_link_that_another_device_takes_to_its_own_game_is_told_once_at_the_first_devices_next_start() => Journey.Run(10, player =>
    {
        // The first device's id is kept in order to recognise that device when the journey returns
        // to it.
        var first = UserId;
        player.Press("Header/Settings");
        SignIn(player, "Pip");
        Welcomed(player);
        player.Press("UISettingPopup/Close");

        // The same account signed in on a second device, whose player keeps it for its own game.
        player.Restart(meanwhile: Player.OtherDevice);
        Assert.NotEqual(first, UserId);
        // The notice is meant for the device that loses its link; this one has lost nothing.
        Assert.False(player.Sees("SystemDialog"));
        player.Press("Header/Settings");
        SignIn(player, "Pip");
        // Keeping the current game moves the link here, while the first device knows nothing of it
        // yet.
        player.Press("UIPopupSwitchAccount/CurrentAccount");
        player.Press("UIPopupSwitchAccount/GotIt");
        player.Press("UIPopupConfirm/Confirm");
        // Keeping the game makes a new link on this device, so the welcome comes up as it does for
        // a first sign-in.
        Welcomed(player);
        player.WaitUntilGone("UIPopupSwitchAccount");
        player.Press("UISettingPopup/Close");

        player.Restart(meanwhile: Player.OtherDevice);
        // The second swap of devices leads back to the first one, which the id confirms before the
        // notice is looked for.
        Assert.Equal(first, UserId);
        player.WaitFor("SystemDialog/Ok");
        Assert.Contains("Sign-In Moved", player.Texts("SystemDialog"));
        // The sentence may be split over several labels, so the texts are joined before the
        // search.
        Assert.Contains("someone signed in on another device with the Friends account linked here", string.Join(" ", player.Texts("SystemDialog")));
        player.Press("SystemDialog/Ok");
        player.WaitUntilGone("SystemDialog");
        // The first device drops its own record of the link as well, so that the settings below no
        // longer call it linked.
        player.WaitUntil(() => !Social.HasConnectFacebook);
        player.Press("Header/Settings");
        player.WaitFor("UISettingPopup/Caption");
        Assert.False(player.Sees("UISettingPopup/Facebook/Linked"));
        player.Press("UISettingPopup/Close");

        player.Restart();
        // The notice was confirmed at the last start and must not be repeated at this one.
        Assert.False(player.Sees("SystemDialog"));
    });

    [Fact]
    public void Each_sign_in_links_once_and_the_game_service_links_its_own_account() => Journey.Run(9, player =>
    {
        player.Press("Header/Settings");
        // Two attempts are broken off, to show that a cancelled dialog neither sends a login nor
        // stands in the way of the next try.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            player.Press("UISettingPopup/Facebook");
            player.Press("SystemDialog/Cancel");
            player.WaitUntilGone("SystemDialog");
        }
        Assert.Equal(0, player.Network.Count(ApiCode.SOCIAL_LOGIN));
        SignIn(player, "Quinn");
        Welcomed(player);
        // After two cancelled attempts and one completed, the server has been asked once.
        Assert.Equal(1, player.Network.Count(ApiCode.SOCIAL_LOGIN));

        player.Press("UISettingPopup/GameService");
        player.Press("SystemDialog/Yes");
        player.WaitUntil(() => Social.HasConnectGoogle);
        player.WaitFor("UISettingPopup/GameService/Linked");
        // The count goes from 1 to 2: the game service sends one login of its own and does not
        // repeat the first.
        Assert.Equal(2, player.Network.Count(ApiCode.SOCIAL_LOGIN));
    });

    [Theory]
    [InlineData("UISettingPopup/Facebook", "SystemDialog/Fail")]
    [InlineData("UISettingPopup/GameService", "SystemDialog/Fail")]
    public void A_sign_in_that_fails_links_nothing_says_so_over_the_settings_and_is_no_error_of_the_game(string service, string failure) =>
        Journey.Run(9, player =>
        {
            player.Press("Header/Settings");
            player.Press(service);
            // Makes the service itself fail, before the game has anything to send to its own
            // server.
            player.Press(failure);
            player.WaitUntilGone("SystemDialog");
            Assert.Contains("The sign-in did not work. Please try again.", player.Texts("UIErrorPopup"));
            player.Press("UIErrorPopup/Close");
            player.WaitUntilGone("UIErrorPopup");
            // The settings must take presses again, which they would not if a loading circle or a
            // turned-off input had been left behind.
            Assert.True(player.CanPress("UISettingPopup/GameService"));
            Assert.Equal(0, player.Network.Count(ApiCode.SOCIAL_LOGIN));
            // Both links are checked in each case, so a failure in one service cannot pass for a
            // link to the other.
            Assert.False(Social.HasConnectFacebook || Social.HasConnectGoogle);
        });

    /// <summary>
    /// Both services are left in three ways: by the Cancel button, by the cross on the window's
    /// frame and by the back key.
    /// </summary>
    [Theory]
    [InlineData("UISettingPopup/Facebook", "SystemDialog/Cancel")]
    [InlineData("UISettingPopup/Facebook", "SystemDialog/Window/Frame/Close")]
    [InlineData("UISettingPopup/Facebook", "Escape")]
    [InlineData("UISettingPopup/GameService", "SystemDialog/Cancel")]
    [InlineData("UISettingPopup/GameService", "SystemDialog/Window/Frame/Close")]
    [InlineData("UISettingPopup/GameService", "Escape")]
    public void A_sign_in_cancelled_goes_quietly_back_to_the_settings(string service, string cancel) => Journey.Run(9, player =>
    {
        player.Press("Header/Settings");
        player.Press(service);
        // The dialog must be up before it is left; a back key pressed earlier would go to the
        // settings.
        player.WaitFor("SystemDialog/Cancel");
        // Escape is no path on the screen, so it goes through the back key; the other values name
        // a button.
        if (cancel == "Escape")
            player.Back();
        else
            player.Press(cancel);
        player.WaitUntilGone("SystemDialog");
        // An error that came late would show within these two seconds, so its absence afterwards
        // means something.
        player.Host.Advance(2);
        Assert.False(player.Sees("UIErrorPopup"));
        Assert.True(player.CanPress(service));
        Assert.Equal(0, player.Network.Count(ApiCode.SOCIAL_LOGIN));

        // The sign-in may be tried again at once.
        player.Press(service);
        // The dialog's return shows that the cancelled attempt left nothing pending that would
        // hold up a new one.
        player.WaitFor("SystemDialog/Cancel");
    });

    [Fact]
    public void A_sign_in_that_cannot_reach_the_server_links_nothing_and_is_no_error_of_the_game() => Journey.Run(9, player =>
    {
        player.Press("Header/Settings");
        // With no call named, the break applies to the network as a whole. It comes after the
        // settings have opened, so the sign-in is what runs into it.
        player.Network.Break(Network.Unreachable);
        SignIn(player, "Pip");
        player.Press("UIErrorPopup/Close");
        // Mended before the final check, because comparing the game with the server needs the two
        // to be in step again.
        player.Network.Mend();
        player.WaitUntilGone("UIErrorPopup");
        Assert.False(Social.HasConnectFacebook);
        // The player's data must agree with the server's after the failed attempt, so no half-made
        // link or lost change may remain.
        player.AssertMatchesServer();
    });

    [Fact]
    public void A_log_out_that_cannot_reach_the_server_keeps_the_link_says_so_and_is_no_error_of_the_game() => Journey.Run(9, player =>
    {
        player.Press("Header/Settings");
        SignIn(player, "Pip");
        Welcomed(player);
        player.WaitFor("UISettingPopup/Facebook/Linked");
        player.Press("UISettingPopup/Facebook");
        // The link is made and the account chosen while the network still works; the log-out alone
        // meets the break.
        player.Network.Break(Network.Unreachable);
        player.Press("UISettingPopup/LogOut");
        player.Press("UIPopupConfirm/Confirm");
        player.Press("UIErrorPopup/Close");
        player.Network.Mend();
        player.WaitUntilGone("UIErrorPopup");
        // The device must not forget a link that the server still holds, or the two would disagree
        // from here on.
        Assert.True(Social.HasConnectFacebook);
        player.AssertMatchesServer();
    });

    [Fact]
    public void The_help_desk_writes_a_ticket_with_the_players_data_to_the_data_folder_and_its_handlers_are_added_once() => Journey.Run(10, player =>
    {
        // The settings are opened three times before the help desk is used, so that anything set
        // up at each opening would have piled up by then.
        for (var showing = 0; showing < 3; showing++)
        {
            player.Press("Header/Settings");
            player.Press("UISettingPopup/Close");
            player.WaitUntilGone("UISettingPopup");
        }
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Support");
        player.Press("SupportDesk/Article-PLAY_1/Yes");
        player.Press("SupportDesk/Ticket");
        player.Press("SupportDesk/Message");
        player.Type("My lives did not come back.");
        player.Press("SupportDesk/Send");
        player.WaitUntilGone("SupportDesk/TicketForm");
        // One line in the log after four openings of the settings shows that the desk was set up a
        // single time.
        Assert.Single(player.Host.Logged, entry => entry.Message == "Zendesk was initialized.");

        // Single also fails if the one press on Send wrote two tickets.
        var ticket = Assert.Single(DataFolder.Root.List(Vellicor.Zendesk.SupportDesk.TicketFolder));
        // The listed entry is cut down to its file name and joined to the folder again, which
        // gives a path within the data folder however the listing spells it.
        var text = DataFolder.Root.ReadText($"{Vellicor.Zendesk.SupportDesk.TicketFolder}/{Path.GetFileName(ticket)}")!;
        Assert.Contains("My lives did not come back.", text, StringComparison.Ordinal);
        // The fields are stored under their numeric ids, so the id of the version field must
        // appear in the text. It is written in the invariant culture so that the machine's own
        // settings cannot change it.
        Assert.Contains(Vellicor.Zendesk.CustomFields.AppVersion.ToString(System.Globalization.CultureInfo.InvariantCulture), text, StringComparison.Ordinal);
    });

    /// <summary>The form opened from the help centre goes back to it, by its close button and by the back key; the help centre goes
    /// back to the settings. A ticket tells the system and the language that the game runs in: French, on the journeys' Linux.</summary>
    [Fact]
    public void The_ticket_form_goes_back_to_the_help_centre_and_tells_the_game_s_system_and_language() => Journey.Run(10, player =>
    {
        // Saved before the restart because the game takes its language up as it starts.
        ServiceLocator.Get<ISaveData>().Save(SaveGameKeys.CURRENT_LANGUAGE, "FR");
        player.Restart();
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Support");
        player.Press("SupportDesk/Ticket");
        player.Press("SupportDesk/TicketForm/Close");
        player.WaitUntilGone("SupportDesk/TicketForm");
        // CanPress shows that the help centre is not just visible behind the closed form but in
        // use again.
        Assert.True(player.CanPress("SupportDesk/Ticket"));

        player.Press("SupportDesk/Ticket");
        // The back key must close the form alone; the help centre closes with the next one.
        player.Back();
        Assert.False(player.Sees("SupportDesk/TicketForm"));
        Assert.True(player.CanPress("SupportDesk/Ticket"));
        player.Back();
        Assert.False(player.Sees("SupportDesk/HelpCentre"));
        // Both layers of the desk are gone and the settings beneath must answer again.
        Assert.True(player.CanPress("UISettingPopup/Support"));

        player.Press("UISettingPopup/Support");
        player.Press("SupportDesk/Ticket");
        // Each note of the desk keeps clear of the page that it speaks of: the form, and once it is sent, the help centre's button.
        player.Press("SupportDesk/Send");
        // Send was pressed with no message, so the form stays and a note explains. Half a second
        // lets the note reach its place before it is measured.
        player.Host.Advance(0.5f);
        AssertToastClearOf("SupportDesk/TicketForm/Window/Frame");
        player.Press("SupportDesk/Message");
        player.Type("Mes vies ne reviennent pas.");
        player.Press("SupportDesk/Send");
        player.WaitUntilGone("SupportDesk/TicketForm");
        player.Host.Advance(0.5f);
        AssertToastClearOf("SupportDesk/Ticket");
        AssertToastClearOf("SupportDesk/Articles");
        Assert.True(player.CanPress("SupportDesk/Ticket"));
        // A single file also shows that the earlier Send with an empty message wrote no ticket.
        var ticket = Assert.Single(DataFolder.Root.List(Vellicor.Zendesk.SupportDesk.TicketFolder));
        var fields = Newtonsoft.Json.Linq.JObject.Parse(
            DataFolder.Root.ReadText($"{Vellicor.Zendesk.SupportDesk.TicketFolder}/{Path.GetFileName(ticket)}")!)["fields"]!;
        // The ids are numbers but the JSON names its fields in text, so an id is turned into its
        // digits first.
        string Field(long id) => (string)fields[id.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;
        // The language was saved as "FR" and the ticket carries it in lower case.
        Assert.Equal(("Linux", "fr"), (Field(Vellicor.Zendesk.CustomFields.Platform), Field(Vellicor.Zendesk.CustomFields.DeviceLanguage)));
        Assert.Contains(player.Host.Logged, entry => entry.Message.StartsWith("Registering device", StringComparison.Ordinal)
            && entry.Message.Contains("\"platform\":\"linux\"", StringComparison.Ordinal));

        // Compares the note's plate with the named element on the screen. WaitFor makes sure that
        // both are there, and the message tells the text and both rectangles if they touch.
        void AssertToastClearOf(string path)
        {
            var (told, page) = (((RectObject)player.WaitFor("Toast/Place/Plate")).ScreenBounds, ((RectObject)player.WaitFor(path)).ScreenBounds);
            Assert.False(told.Overlaps(page), $"The note \"{player.Read("Toast")}\" at {told} stood over {path} at {page}.");
        }
    });

    [Fact]
    public void A_share_is_rewarded_once_by_its_own_package() => Journey.Run(11, player =>
    {
        player.Press("Header/Settings");
        SignIn(player, "Rio");
        Welcomed(player);
        // Taken after the sign-in, so that the 200 expected below can be put down to the share.
        var gold = player.Balance(GameConstants.GOLD_NAME);
        player.WaitFor("UISettingPopup/Facebook/Linked");
        player.Press("UISettingPopup/Referral");
        player.WaitFor("UIFacebookReferralPopup/Share");
        player.Host.Advance(1);
        // With no connection, and the retry turned down, nothing is claimed and the share may be made again.
        player.Network.Break(Network.Unreachable, ApiCode.SESSION_PING);
        player.Press("UIFacebookReferralPopup/Share");
        player.Press("SystemDialog/Accept");
        // Closing the error turns the retry down, which must leave the share unclaimed and open to
        // another try.
        player.Press("UINetworkErrorPopup/Close");
        player.WaitUntilGone("UINetworkErrorPopup");
        player.Network.Mend();
        player.Press("UIFacebookReferralPopup/Share");
        player.Press("SystemDialog/Accept");
        // Another purchase that ends meanwhile is not the share's.
        ServiceLocator.Get<ShopPurchaseSuccessSignal>().Dispatch("Daily_Gift", [], null);
        Assert.False(ServiceLocator.Get<IGameScreenManager>().IsPopupShowing<HomeScreenRewardsPopupController>());
        // The rise must be exactly 200: neither the broken attempt nor the other purchase may add
        // to it.
        player.WaitUntil(() => player.Balance(GameConstants.GOLD_NAME) == gold + 200);
        player.WaitUntilGone("UIFacebookReferralPopup");

        // The rewards took the popup's place; a second share, once it is open again, is not rewarded.
        player.Press("UISettingPopup/Referral");
        player.WaitFor("UIFacebookReferralPopup/Share");
        player.Host.Advance(1);
        player.Press("UIFacebookReferralPopup/Share");
        player.Press("SystemDialog/Accept");
        // A wrong second reward would have had time to be requested by now, so the count below
        // covers it.
        player.Host.Advance(2);
        // Three shares were made: the first met the broken network, the second was rewarded and
        // the third is refused. One purchase is therefore all that the server may have seen.
        Assert.Equal(1, player.Network.Count(ApiCode.SHOP_PURCHASE));
    });

    [Fact]
    public void The_friends_tab_ranks_the_friends_who_play_here_once_the_player_connects() => Journey.Run(12, player =>
    {
        // Leaves the player on a new device and gives back the friend's id, which tells the
        // friend's row from any other.
        var ada = AFriendPlaysOnADeviceOfTheirOwn(player, "Ada");
        player.Press("LeaderboardTab");
        var page = player.WaitFor("ZibLeaderboardEventView").Require<ZibLeaderboardEventView>();
        player.Press("ZibLeaderboardEventView/Content/Tabs/Friend");
        player.Press("ZibLeaderboardEventView/Content/Connect/Card/Connect");
        player.SignInAs("Pip");
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        // Two rows are the player and Ada. Waiting for the count as well as the link keeps the
        // checks from reading a list that has not been filled yet.
        player.WaitUntil(() => Social.HasConnectFacebook && page.ContentPresenter is { Rows.Count: 2 });
        Assert.Contains(page.ContentPresenter!.Rows, row => row.ID == ada && row.PlayerName == "Ada");
        Assert.Single(page.ContentPresenter.Rows, row => row.IsOwned);
        // Once there are friends to show, the invitation to connect has to make way for them.
        Assert.False(player.Sees("ZibLeaderboardEventView/Content/Connect/Card/Connect"));
    });

    [Fact]
    public void A_player_signed_in_from_the_settings_is_ranked_by_that_name_among_friends_and_country() => Journey.Run(13, player =>
    {
        var bruno = AFriendPlaysOnADeviceOfTheirOwn(player, "Bruno");
        player.Press("Header/Settings");
        SignIn(player, "Cosima");
        Assert.Contains("Welcome, Cosima!", player.Texts("UILoginFacebookSuccessfulPopup"));
        // The id stored on the device must be the one that the network gives to this name.
        Assert.Equal(Korvane.Zib.Services.LocalSocialNetwork.IdOf("Cosima"), Preferences.GetString(GameConstants.FACEBOOK_ID));
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.WaitUntilGone("UILoginFacebookSuccessfulPopup");
        Assert.Equal("Signed in as Cosima", player.Read("UISettingPopup/SignedInAs"));
        player.Press("UISettingPopup/Close");
        player.WaitUntilGone("UISettingPopup");
        // The game takes the network's name for its own, which the rankings below then show.
        Assert.Equal("Cosima", ServiceLocator.Get<GameData>().PlayerData.Name);

        player.Press("LeaderboardTab");
        var page = player.WaitFor("ZibLeaderboardEventView").Require<ZibLeaderboardEventView>();
        // More than two rows and no loading under way: the page may hold old or partial rows
        // before that.
        player.WaitUntil(() => page.ContentPresenter is { Rows.Count: > 2 } && !page.IsLoadingData);
        Assert.Equal("Cosima", ShownOwnName(page));
        // One level won: the row tells the level that the player is on, as the map does.
        Assert.Equal(2, OwnRow(page).Level);

        player.Press("ZibLeaderboardEventView/Content/Tabs/Friend");
        // The tab is part of the condition, because the rows of the tab before could still be in
        // place just after the press.
        player.WaitUntil(() => page.Content.CurrentTab == LeaderboardTab.Friend && page.ContentPresenter is { Rows.Count: 2 });
        Assert.Contains(page.ContentPresenter!.Rows, row => row.ID == bruno && row.PlayerName == "Bruno");
        // The server has the new name by now, for the friends to see.
        Assert.Equal("Cosima", OwnRow(page).PlayerName);
        // The checks so far read the rows' data; this waits for a row that is really built in the
        // list.
        player.WaitFor("ZibLeaderboardEventView/Content/Leaderboard/Rows/Content/ZibLeaderboardPlayerRow");

        player.Press("ZibLeaderboardEventView/Content/Tabs/Local");
        player.WaitUntil(() => page.Content.CurrentTab == LeaderboardTab.Local && page.ContentPresenter is { Rows.Count: > 2 } && !page.IsLoadingData);
        Assert.Equal("Cosima", ShownOwnName(page));
        // The country's list must hold others beside the player, or being ranked in it would mean
        // little.
        Assert.Contains(page.ContentPresenter!.Rows, row => !row.IsOwned);

        player.Restart();
        // After a new start the name must have been kept on the device and on the server alike.
        player.AssertMatchesServer();
        Assert.Equal("Cosima", ServiceLocator.Get<GameData>().PlayerData.Name);
        Assert.Equal("Cosima", player.StateOnServer().PlayerName);
    });

    /// <summary>
    /// A social account's name in markup, which the game's rules refuse as a player's name: the welcome and the settings tell it
    /// as the words it is, and the rankings keep the player's own.
    /// </summary>
    [Fact]
    public void A_social_account_named_in_markup_is_told_by_the_words_of_its_name() => Journey.Run(13, player =>
    {
        // The tags are left open on purpose: taken as markup they would vanish and could colour
        // whatever text follows them.
        const string name = "<color=red><b>Mira";
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        // Kept from before the sign-in, to show at the end that the refused name did not replace
        // it.
        var own = ServiceLocator.Get<GameData>().PlayerData.Name;
        player.Press("Header/Settings");
        SignIn(player, name);
        var welcome = player.WaitFor("UILoginFacebookSuccessfulPopup");
        player.Host.Advance(1);
        // The words on show must hold the whole name, tags included. If the tags had been read as
        // markup, just "Mira" would be left.
        Assert.Contains(Shown(welcome), words => words.Contains(name, StringComparison.Ordinal));
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.WaitUntilGone("UILoginFacebookSuccessfulPopup");
        Assert.Contains(Shown(player.WaitFor("UISettingPopup")), words => words.Contains(name, StringComparison.Ordinal));
        player.Press("UISettingPopup/Close");
        player.WaitUntilGone("UISettingPopup");

        player.Press("LeaderboardTab");
        var page = player.WaitFor("ZibLeaderboardEventView").Require<ZibLeaderboardEventView>();
        player.WaitUntil(() => page.ContentPresenter is { Rows.Count: > 2 } && !page.IsLoadingData);
        player.Host.Advance(1);
        var rows = Shown(page.Owner);
        // Rows need not mention the name at all, but one that does must show it whole: "Mira"
        // without its tags would mean that the markup was applied.
        Assert.DoesNotContain(rows, words => words.Contains("Mira", StringComparison.Ordinal) && !words.Contains(name, StringComparison.Ordinal));
        Assert.Equal(own, ServiceLocator.Get<GameData>().PlayerData.Name);

        // Every label in view, each in its own rectangle and the screen's.
        static List<string> Shown(SceneObject screen) => HostileNames.AssertShownAsWords(screen.GetAllInChildren<Label>()
            .Where(label => label.Owner.IsActiveInHierarchy && label.Text.Contains("Mira", StringComparison.Ordinal))
            .Select(label => (label, (RectObject)screen)));
    });

    [Fact]
    public void A_racer_signed_in_under_an_accented_name_keeps_it_in_the_rankings_and_its_race_stays_open() => Journey.Run(14, player =>
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        const string race = "RightWidgets/RaceWidget";
        // The race must be running and unlocked before the sign-in, otherwise a lock found later
        // would say nothing about the sign-in.
        player.WaitUntil(() => player.Sees($"{race}/Container/Rank") && !player.Sees($"{race}/Container/Lock"), "the race to show its rank");

        player.Press("Header/Settings");
        SignIn(player, "Zoé Lumière");
        // The name keeps to one line in the sentences that carry it: its space does not break.
        Assert.Contains("Welcome, Zoé\u00A0Lumière!", player.Texts("UILoginFacebookSuccessfulPopup"));
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.WaitUntilGone("UILoginFacebookSuccessfulPopup");
        Assert.Equal("Signed in as Zoé\u00A0Lumière", player.Read("UISettingPopup/SignedInAs"));
        player.Press("UISettingPopup/Close");
        player.WaitUntilGone("UISettingPopup");
        // Time for the new name to spread through the game and for the widget to react, before it
        // is checked for a lock.
        player.Host.Advance(3);
        Assert.False(player.Sees($"{race}/Container/Lock"), "The race that runs shows a lock after the sign-in.");
        Assert.True(player.Sees($"{race}/Container/Rank"));

        // The stored name keeps its ordinary space. The unbreakable one belongs to the sentences
        // on screen and must not get into the data.
        Assert.Equal("Zoé Lumière", ServiceLocator.Get<GameData>().PlayerData.Name);
        // The rankings are opened after the server has the name, so that the row cannot be built
        // from the older one.
        player.WaitUntil(() => player.StateOnServer().PlayerName == "Zoé Lumière", "the server to have the name");
        player.Press("LeaderboardTab");
        var page = player.WaitFor("ZibLeaderboardEventView").Require<ZibLeaderboardEventView>();
        player.WaitUntil(() => page.ContentPresenter is { Rows.Count: > 2 } && !page.IsLoadingData);
        Assert.Equal("Zoé Lumière", OwnRow(page).PlayerName);
    });

    /// <summary>
    /// A name of the network is taken with its accents composed, typed either way, or not taken at all: an emoji is no letter of a
    /// name, and the player keeps the name that the game made up, on the device and on the server.
    /// </summary>
    [Theory]
    [InlineData("Sunny 😀", null)]
    [InlineData("𝐤𝐢𝐥𝐥", null)]
    [InlineData("Zoe\u0301 Lumie\u0300re", "Zoé Lumière")]
    public void A_name_of_the_network_of_any_plane_is_taken_composed_or_left(string name, string? taken) => Journey.Run(15, player =>
    {
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        // The fallback for the cases where the network's name is not taken.
        var madeUp = ServiceLocator.Get<GameData>().PlayerData.Name;
        player.Press("Header/Settings");
        SignIn(player, name);
        Welcomed(player);
        // A null in the data means that the name is refused and the made-up one stays. In the last
        // case "e" followed by a combining accent has to arrive as the single letter "é".
        Assert.Equal(taken ?? madeUp, ServiceLocator.Get<GameData>().PlayerData.Name);
        player.WaitUntil(() => player.StateOnServer().PlayerName == (taken ?? madeUp), "the server to have the name");
    });

    /// <summary>A friend of the network wins a level and signs in; then the player starts on a new device, a level won, at home.</summary>
    static string? AFriendPlaysOnADeviceOfTheirOwn(Player player, string friend)
    {
        // The friend has to win a level and be back at home before the settings can be opened to
        // sign in.
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.Press("Header/Settings");
        SignIn(player, friend);
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.Press("UISettingPopup/Close");
        // Read before the restart: on the new device UserId belongs to the player and no longer to
        // the friend.
        var id = UserId;

        player.Restart(meanwhile: Player.NewDevice);
        // The player on the new device wins a level too, so that both stand in the rankings with
        // some progress.
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        return id;
    }

    /// <summary>
    /// Fails unless exactly one row is the player's, so a missing or doubled row is caught here.
    /// The presenter must be there already, which is why callers wait for the rows first.
    /// </summary>
    static ZibLeaderboardPlayerModel OwnRow(ZibLeaderboardEventView page) => Assert.Single(page.ContentPresenter!.Rows, row => row.IsOwned);

    /// <summary>
    /// Reads the label of the pinned row, which is what the player sees, where OwnRow reads the
    /// data behind the list.
    /// </summary>
    static string ShownOwnName(ZibLeaderboardEventView page) => page.Content.PinnedRow.Owner.Find("Name")!.Require<Label>().Text;

    // A link made says so, and who is signed in, over the screen that asked for it.
    static void Welcomed(Player player)
    {
        // Waits for the Facebook link in particular, so it serves sign-ins made with SignIn and
        // not those of the game service. The popup must be gone on return, since callers go on to
        // press what lies under it.
        player.WaitUntil(() => Social.HasConnectFacebook);
        player.Press("UILoginFacebookSuccessfulPopup/Confirm");
        player.WaitUntilGone("UILoginFacebookSuccessfulPopup");
    }

    static void SignIn(Player player, string name)
    {
        // The settings must be open already. The method returns without waiting for a result,
        // because a sign-in may end in a welcome, in the choice between two accounts or in an
        // error, and the caller handles whichever it expects.
        player.Press("UISettingPopup/Facebook");
        player.SignInAs(name);
    }
}
