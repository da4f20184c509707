/*
 * Checks in one journey which character a new player starts with, then that another, once chosen,
 * is still current after a restart.
 */
using Korvane.Zib.Map;

namespace Korvane.Zib.Journeys;

public sealed class CharacterChoiceTests
{
    /// <summary>
    /// Resolved at each use, so the check after the restart doesn't reuse an instance fetched
    /// before it.
    /// </summary>
    static IListCharacterDataManager Cast => Resolve<IListCharacterDataManager>();

    [Fact]
    public void A_new_player_starts_with_the_chick_and_a_choice_outlives_a_restart() => Journey.Run(1, player =>
    {
        // Adds the controller on an object of its own when none exists yet.
        var home = ResolveExisting<HomeScreenCharacterController>() ?? SceneObject.Create("Home").Add<HomeScreenCharacterController>();
        player.WaitUntil(() => home.HomeScreenCharacter.Value is { Id: "Yellow_Normal" });
        Assert.Equal(("Yellow_Normal", 6), (Cast.LastPlayedCharacterId, Cast.GetListCharacterInPrelevel().Count));

        Cast.CurrentCharacterId = "Red_Normal";
        player.Host.Advance(2);
        player.Restart();
        Assert.Equal("Red_Normal", Cast.CurrentCharacterId);
    });
}
