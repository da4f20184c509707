using Korvane.Platform.Payment;
using Korvane.Shop;
using Korvane.Zib.Events;

namespace Korvane.Zib.Journeys;

/// <summary>
/// The star pass's raffle, in the country that every headless run believes it is in: a purchase of the pass leads on to it, the
/// address is checked as it is typed, and the server keeps the entry, which the game itself keeps nowhere.
/// </summary>
public sealed class RaffleJourneys
{
    const string Badge = "SeasonPathView(Clone)/Content/Body/Top/SeasonPassBadge";
    const string Popup = "UIRaffleParticipationPopup/Window/Frame";
    const string Address = "pip@mail.test";

    [Fact]
    public void A_pass_bought_from_the_screen_s_badge_enters_the_raffle_with_a_checked_address_and_the_server_keeps_it() =>
        Journey.Run(1, player =>
        {
            var pass = ReachSoldPass(player);
            var actions = Heard();
            player.Press("LeftWidgets/SeasonPathWidget");
            player.WaitUntil(() => Resolve<IPaymentService>().IsInitCompletedSuccessfully);
            player.Press(Badge);
            player.WaitFor("UIPurchaseStarPassPopup/Window/Frame/Pass/Raffle");
            player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
            player.Press("Yes");

            player.WaitFor(Popup);
            player.Host.Advance(1);
            // Nothing typed, then an address without its domain's last label: the look turns red, the form says under the box
            // what is wrong, and nothing is sent. Return sends, as the form's button does.
            player.Press($"{Popup}/Submit");
            Assert.Equal(Red, Look(player));
            ToldUnderTheBox(player, "!!RAFFLE_EMAIL_EMPTY");
            player.Press($"{Popup}/EmailFrame/Email");
            player.Host.Advance(0.5f);
            Assert.Equal(UIRaffleParticipationPopup.VALID_EMAIL_COLOR, Look(player));
            Assert.False(player.Sees($"{Popup}/Fault"), "What was wrong is still told while the address is typed again.");
            player.Type("pip@mail");
            player.Host.Input.PressKey(global::Zib.Engine.Input.Key.Enter);
            player.Host.Advance(0.5f);
            Assert.Equal(Red, Look(player));
            ToldUnderTheBox(player, "!!RAFFLE_EMAIL_INVALID");
            player.Host.Advance(1);
            Assert.Empty(player.RaffleEntriesOnServer());

            player.Press($"{Popup}/EmailFrame/Email");
            player.Host.Input.PressKey(global::Zib.Engine.Input.Key.End);
            player.Host.Advance(0.5f);
            player.Type(".test");

            // An entry that does not reach the server says so, and leaves the form open with the address for another try.
            player.Network.Break(Network.Unreachable, ApiCode.UPDATE_RAFFLE_PROFILE);
            player.Host.Input.PressKey(global::Zib.Engine.Input.Key.Enter);
            player.Host.Advance(0.5f);
            Assert.Equal(UIRaffleParticipationPopup.VALID_EMAIL_COLOR, Look(player));
            Told(player, "!!RAFFLE_SUBMIT_FAILED");
            Assert.Equal(Address, player.WaitFor($"{Popup}/EmailFrame/Email").Require<InputField>().Text);
            player.Network.Mend();

            player.Press($"{Popup}/Submit");
            player.Press("UIRaffleParticipationSuccessfulPopup/Window/Frame/Done");
            player.WaitUntilGone("UIRaffleParticipationSuccessfulPopup");

            // Back on the screen that the purchase was made from, with the pass held on both sides.
            Assert.True(player.Sees(Badge));
            Assert.Equal([(pass.Id, Address, "US")], player.RaffleEntriesOnServer());
            AssertFormKeepsNone();
            Assert.Equal([RaffleAction.PURCHASED, RaffleAction.PARTICIPATED], actions);
            Assert.Equal(1, player.Balance("Star_Pass_1_Pass"));
            player.AssertMatchesServer();
            AssertKeptNowhere(player);
        });

    /// <summary>Bought from the shop's card, closing the popup opts out, and leads on to the season path as a purchase there does.</summary>
    [Fact]
    public void A_pass_bought_in_the_shop_whose_raffle_popup_is_closed_opts_out_and_goes_on_to_the_season_path() => Journey.Run(1, player =>
    {
        ReachSoldPass(player);
        var actions = Heard();
        player.OpenFullShop();
        player.WaitUntil(() => Resolve<IPaymentService>().IsInitCompletedSuccessfully);
        player.ScrollShopTo("Star_Pass_1/Buy");
        player.Press("Star_Pass_1/Buy");
        player.Press("Yes");
        player.WaitFor(Popup);
        player.Host.Advance(1);
        player.Press("UIRaffleParticipationPopup/Close");
        player.Host.Advance(1);
        player.WaitFor(Badge);

        Assert.Equal([RaffleAction.PURCHASED, RaffleAction.OPTED_OUT], actions);
        Assert.Empty(player.RaffleEntriesOnServer());

        // Held to the end of its turn, the pass would gain nothing by another purchase: the shop refuses it before the store is
        // asked, so that nothing is charged, and lists it no more.
        List<string> refused = [];
        Resolve<ShopPurchaseRefusedSignal>().AddListener(refused.Add);
        Resolve<ShopPurchaseSignal>().Dispatch("Star_Pass_1", false, TransactionContext.SHOP);
        player.Host.Advance(2);
        Assert.Equal(["Star_Pass_1"], refused);
        Assert.False(player.Sees("Yes"));
        Resolve<IGameScreenManager>().ClosePopup<SeasonPathController>();
        player.WaitForHome();
        // The shop stays as full as it was left.
        player.OpenShop();
        Resolve<ShopView>().GetInChildren<RecyclingList>()!.ScrollPosition = 0;
        player.Host.Advance(1);
        Assert.True(player.Sees("Packages/Buy"));
        Assert.False(player.Sees("Star_Pass_1/Buy"));
        Assert.Equal(1, player.Balance("Star_Pass_1_Pass"));
        player.AssertMatchesServer();
    });

    /// <summary>
    /// An entry sent as the game is killed counts only once the server has it: a holder whose entry never arrived is not wished
    /// luck but asked again, from the season path, and one whose answer alone was lost is wished luck, as the server holds it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_entry_cut_off_by_a_kill_is_asked_for_again_until_the_server_holds_it(bool serverHeard) => Journey.Run(1, player =>
    {
        var pass = ReachSoldPass(player);
        player.Press("LeftWidgets/SeasonPathWidget");
        player.WaitUntil(() => Resolve<IPaymentService>().IsInitCompletedSuccessfully);
        player.Press(Badge);
        player.Press("UIPurchaseStarPassPopup/Window/Frame/Buy");
        player.Press("Yes");
        player.WaitFor(Popup);
        player.Host.Advance(1);
        player.Press($"{Popup}/EmailFrame/Email");
        player.Type(Address);
        player.Network.Break(serverHeard ? Network.AnswerLost : Network.Unreachable, ApiCode.UPDATE_RAFFLE_PROFILE);
        // Return sends it, as the form's button does.
        player.Host.Input.PressKey(global::Zib.Engine.Input.Key.Enter);
        player.Host.Step();
        player.Host.Advance(0.2f);
        player.Restart(orderly: false);
        player.Network.Mend();

        Assert.Equal(serverHeard ? 1 : 0, player.RaffleEntriesOnServer().Count);
        OpenSeasonPath(player);
        Assert.Equal(Localize.GetText(serverHeard ? "!!RAFFLE_JOINED_DECS" : "!!RAFFLE_ENTER_DECS"), player.Read(Bubble));
        if (serverHeard)
            return;

        player.Press(RaffleButton);
        player.WaitFor(Popup);
        player.Host.Advance(1);
        player.Press($"{Popup}/EmailFrame/Email");
        player.Type(Address);
        player.Press($"{Popup}/Submit");
        player.Press("UIRaffleParticipationSuccessfulPopup/Window/Frame/Done");
        player.WaitUntilGone("UIRaffleParticipationSuccessfulPopup");
        Assert.Equal([(pass.Id, Address, "US")], player.RaffleEntriesOnServer());
        Assert.Equal(Localize.GetText("!!RAFFLE_JOINED_DECS"), player.Read(Bubble));

        // Now the press only shows the bubble, and a start learns of the entry from the server.
        player.Press(RaffleButton);
        player.Host.Advance(1);
        Assert.False(player.Sees(Popup), "The form was offered for an entry that the server holds.");
        // It hangs from the button, its tail just under the button's foot, and leaves the season's line, its clock, the buttons over
        // the path and the names of its two lanes to be read.
        var bubble = ((RectObject)player.WaitFor(Bubble)).ScreenBounds;
        var button = ((RectObject)player.WaitFor(RaffleButton)).ScreenBounds;
        Assert.True(bubble.Top <= button.Bottom && button.Bottom - bubble.Top < 0.1f * button.Height,
            $"The raffle's bubble hangs from {bubble.Top}, away from its button's foot at {button.Bottom}.");
        foreach (var part in new[] { "Top/SubTitle", "Top/Timer", "Top/SeasonPassBadge", "Top/Info", "Lanes/Free", "Lanes/Premium" })
            Assert.False(((RectObject)player.WaitFor($"SeasonPathView(Clone)/Content/Body/{part}")).ScreenBounds.Overlaps(bubble),
                $"The raffle's bubble covers the {part}.");
        player.Restart();
        OpenSeasonPath(player);
        Assert.Equal(Localize.GetText("!!RAFFLE_JOINED_DECS"), player.Read(Bubble));
        AssertKeptNowhere(player);
    });

    const string RaffleButton = "SeasonPathView(Clone)/Content/Body/Lanes/Raffle/RaffleButton";
    const string Bubble = "SeasonPathView(Clone)/Content/Body/Lanes/Raffle/RaffleBubble";

    static void OpenSeasonPath(Player player)
    {
        player.WaitForHome();
        player.Host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup)
        {
            popup.CloseMe();
            player.Host.Advance(1);
        }
        player.Press("LeftWidgets/SeasonPathWidget");
        player.WaitFor(RaffleButton);
        player.Host.Advance(1);
    }

    static readonly Color Red = new(1f, 0f, 0f, 1f);

    static Color Look(Player player) => player.WaitFor($"{Popup}/EmailFrame").Require<Image>().Color;

    /// <summary>The form says so under the address's box, and no popup covers it.</summary>
    static void ToldUnderTheBox(Player player, string text)
    {
        Assert.Equal(Localize.GetText(text), player.Read($"{Popup}/Fault"));
        Assert.False(player.Sees("UIErrorPopup"));
    }

    /// <summary>The error popup says so, and closing it leaves the form as it was.</summary>
    static void Told(Player player, string text)
    {
        player.WaitFor("UIErrorPopup");
        Assert.Contains(Localize.GetText(text), player.Texts("UIErrorPopup"));
        player.Press("UIErrorPopup/Close");
        player.WaitUntilGone("UIErrorPopup");
        player.WaitFor(Popup);
    }

    static List<RaffleAction> Heard()
    {
        List<RaffleAction> actions = [];
        Resolve<OnUpdateRaffleActionSignal>().AddListener((action, _, _, _) => actions.Add(action));
        return actions;
    }

    // The first pass is every new player's, and has no raffle: the next one is sold.
    internal static IStarPassEvent ReachSoldPass(Player player)
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        player.MoveClock(first.EndDate - first.StartDate);
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.Host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup)
        {
            popup.CloseMe();
            player.Host.Advance(1);
        }
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        Assert.Equal("Star_Pass_1", pass.StaticData.Id);
        return pass;
    }

    // A form kept for the next purchase holds no address either.
    static void AssertFormKeepsNone()
    {
        UIRaffleParticipationPopup form;
        try
        {
            form = Resolve<IGameScreenManager>().GetPopupInPool<UIRaffleParticipationPopup>();
        }
        catch (KeyNotFoundException)
        {
            return;
        }
        Assert.All(form.Owner.GetAllInChildren<InputField>(includeInactive: true), input => Assert.Equal("", input.Text));
    }

    // The address went to the server alone: no save, preference, analytics journal or log line of the game holds it.
    static void AssertKeptNowhere(Player player)
    {
        Assert.False(player.Host.HasLogged(Address));
        var files = Directory.EnumerateFiles(DataFolder.Root.FullPath, "*", SearchOption.AllDirectories)
            .Where(path => !Path.GetRelativePath(DataFolder.Root.FullPath, path).StartsWith("server", StringComparison.Ordinal))
            .Where(path => Path.GetFileName(path) != "zib.lock");
        Assert.All(files, path => Assert.DoesNotContain(Address, File.ReadAllText(path), StringComparison.Ordinal));
    }
}
