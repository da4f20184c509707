using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Data;
using Korvane.Zib.Event;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class SeasonalShots
{
    /// <summary>A player from the twelfth win on: the season opens, its costume is claimed, its first week is shown.</summary>
    [Shot("season")]
    static void Season(Studio studio)
    {
        var player = studio.Player;
        player.Tables = ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { LevelPoint: 12 }");
        player.Launch();
        player.WaitForHome();
        studio.Host.Advance(3);
        CloseUntil<UISeasonalEventOnboardingPopup>(studio);
        player.WaitFor("UISeasonalEventOnboardingPopup");
        studio.Host.Advance(1);
        studio.Snap("onboarding");
        player.Press("UISeasonalEventOnboardingPopup/Go");
        studio.Host.Advance(2);
        studio.Snap("hub");
        player.Press("Carnival/Action");
        studio.Host.Advance(2);
        studio.Snap("costume");
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Host.Advance(3);
        studio.Snap("weekly-onboarding");
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Host.Advance(2);
        studio.Snap("hub-week");
        player.Press("Carnival_Week_1/Action");
        studio.Host.Advance(3);
        studio.Snap("progress");
        var season = Resolve<GameData>().EventData.CurrentSeasonalEvent.Value!;
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Open<UISeasonalWeeklyRecapPopup>(new SeasonalWeeklyRecapPopupData("Carnival", season.ChallengeEvents[1]));
        studio.Host.Advance(2);
        studio.Snap("weekly-recap");
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Open<UISeasonalRecapPopup>();
        studio.Host.Advance(2);
        studio.Snap("recap");
    }

    static void CloseUntil<T>(Studio studio) where T : UIModal
    {
        for (var tries = 0; tries < 10 && Resolve<IGameScreenManager>().CurrentModal is { } popup && popup is not T; tries++)
        {
            popup.CloseMe();
            studio.Host.Advance(2);
        }
    }
}
