using Korvane.Zib.Account;

namespace Korvane.Zib.Journeys;

/// <summary>
/// A switch to another player's account whose server goes away at one of the calls of the start that follows, as one killed and
/// started again: the game comes home as that player once the server is back, holds what the server holds, and holds it still
/// after a restart.
/// </summary>
public sealed class SwitchKillJourneys
{
    static LoginSocialManager Social => Resolve<LoginSocialManager>();

    static string? UserId => ResolveExisting<IGameNetworkManager>()?.UserID;

    // Calls that go unanswered while the server is away, before it is back.
    const int UnansweredCalls = 4;

    /// <param name="call">The call of the start at which the server goes away; none, once the start is over and home stands.</param>
    [Theory]
    [InlineData(ApiCode.LOGIN)]
    [InlineData(ApiCode.GAME_INIT)]
    [InlineData(ApiCode.LOAD_CONNECTED_ACCOUNT)]
    [InlineData(ApiCode.SHOP_LOAD)]
    [InlineData("")]
    public void A_switch_whose_server_goes_away_at_a_call_of_the_start_comes_home_with_the_server_s_player(string call) =>
        Journey.Run(8, player =>
        {
            player.Give(GameConstants.GOLD_NAME, 777);
            var (first, gold) = (UserId, player.Balance(GameConstants.GOLD_NAME));
            player.Press("Header/Settings");
            player.WaitFor("UISettingPopup/Caption");
            player.Press("UISettingPopup/Facebook");
            player.SignInAs("Pip");
            player.WaitUntil(() => Social.HasConnectFacebook);
            player.Press("UILoginFacebookSuccessfulPopup/Confirm");

            // A second device, which signs in under the same name and switches to the first one's player.
            player.Restart(meanwhile: Player.NewDevice);
            Assert.NotEqual(first, UserId);
            player.Press("Header/Settings");
            player.Press("UISettingPopup/Facebook");
            player.SignInAs("pip");
            player.Press("UIPopupSwitchAccount/OtherAccount");
            player.Press("UIPopupSwitchAccount/GotIt");
            var away = ServerAway(player, call);
            player.Press("UIPopupConfirm/Confirm");
            for (var seconds = 0; !(UserId == first && player.IsAtHome); seconds++)
            {
                Assert.True(seconds < 120, $"The switch does not come home: {player.Surroundings()}");
                if (!player.TryPress("UINetworkErrorPopup/Retry") && !player.TryPress("UIRetryPopup/Retry"))
                    player.Host.Advance(1);
            }
            // Past the start, the first call to go unanswered is the one that asks the server for the player's state.
            if (call.Length == 0)
            {
                player.Network.Mend();
                away = ServerAway(player, ApiCode.GAME_INIT);
            }
            player.AssertMatchesServer();
            Assert.True(away(), "The server never went away.");
            Assert.Equal(gold, player.Balance(GameConstants.GOLD_NAME));
            player.WaitForMapToRest();
            player.Press("Header/Settings");
            player.WaitFor("UISettingPopup/Caption");
            player.Press("UISettingPopup/Close");

            player.Restart();
            Assert.Equal((first, gold), (UserId, player.Balance(GameConstants.GOLD_NAME)));
        }, tables => EventStand.WithoutSeasons(EventStand.WithoutOffers(tables)));

    // From the first request of the call on, the next few requests find no server; then it is back. Tells whether it went away.
    static Func<bool> ServerAway(Player player, string call)
    {
        var unanswered = -1;
        player.Network.Break((request, send) =>
        {
            if (unanswered < 0 && new Uri(request.Url).AbsolutePath.EndsWith($"/{call}", StringComparison.Ordinal))
                unanswered = 0;
            return unanswered is >= 0 and < UnansweredCalls && ++unanswered > 0 ? Network.Unreachable(request, send) : send();
        });
        return () => unanswered > 0;
    }
}
