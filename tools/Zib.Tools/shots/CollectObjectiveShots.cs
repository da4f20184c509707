/*
 * Plays the collect-objective event through the game and films it: its intro, progress page and
 * widget, the widget after the event has ended, and a hurried reward show. Each scene patches the
 * content tables before it launches the player, because the launch is what starts the game on
 * them. It then clears the popups at home with Dismiss and wins a level to earn score. The later
 * two scenes also rewrite the tasks' scores, so that one win crosses a known number of milestones.
 */
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.Event;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class CollectObjectiveShots
{
    [Shot("collect-objective")]
    static void Collect(Studio studio)
    {
        var player = studio.Player;
        player.Tables = ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }");
        player.Launch();
        player.WaitForHome();
        Dismiss(studio);
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        // The super streak opens its popup at the same wins; the intro comes first in the queue, or once that is closed.
        for (var step = 0; step < 40 && !player.Sees("UICollectObjectiveEventPopupView"); step++)
        {
            // Closes whatever modal is in front unless it is the event's own. With half a second a
            // step, the loop gives up after 40 steps, or 20 seconds, and the wait below then
            // decides.
            if (Resolve<IGameScreenManager>().CurrentModal is { } other && other is not CollectObjectiveEventPopupController)
                other.CloseMe();
            studio.Host.Advance(0.5f);
        }
        player.WaitFor("UICollectObjectiveEventPopupView");
        studio.Host.Advance(1.5f);
        studio.Snap("intro-popup");
        player.Press("UICollectObjectiveEventPopupView/Window/Frame/GrandPrize");
        player.WaitFor("UICollectObjectiveEventProgressView");
        studio.Host.Advance(1.5f);
        studio.Snap("progress");
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Host.Advance(6);
        studio.Snap("widget");
    }

    // Over, with its first two milestones reached by the last win and not yet claimed: the day after, it stays for them.
    [Shot("collect-objective-ended")]
    static void Ended(Studio studio)
    {
        var player = studio.Player;
        var tables = ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }");
        // The records are edited in a clone and put back with With, which leaves the loaded table
        // as it was.
        var tasks = tables.Table<Korvane.Platform.Blueprint.Proto.RbeTaskBlueprint>().Clone();
        foreach (var (id, score) in new[] { ("sweet_hunt_1", 3), ("sweet_hunt_2", 6) })
            tasks.Task.Single(task => task.Id == id).Segment[0].Score = score;
        player.Tables = tables.With(tasks);
        player.Launch();
        player.WaitForHome();
        Dismiss(studio);
        // Single throws unless exactly one such event is available. It is taken before the
        // restart, and its Id still names the widget afterwards.
        var hunt = player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single();
        LevelStand.Enter(player);
        // The bot plays the level to its end, and the game is restarted from the closing screen
        // without going home, so the milestones are still unclaimed.
        new Bot(player.Host).PlayOut();
        player.WaitFor("TapToContinue");
        studio.Host.Advance(3);
        // One hour past the end: with five hours left, the clock moves six.
        player.MoveClock(hunt.TimeToEnd + TimeSpan.FromHours(1));
        player.Restart();
        player.WaitForHome();
        Dismiss(studio);
        player.WaitFor("CollectObjectives/Widget_" + hunt.Id);
        studio.Host.Advance(8);
        Dismiss(studio);
        studio.Snap("widget");
    }

    // A win across nine milestones: the bar running through its steps, and the same show a moment after a press has hurried it.
    [Shot("collect-objective-hurried")]
    static void Hurried(Studio studio)
    {
        var player = studio.Player;
        var tables = ContentTables.Load().Patch<InitialUserBlueprint>("currencies: { LevelPoint: 10 }");
        var (events, tasks) = (tables.Table<Korvane.Platform.Blueprint.Proto.RbeEventBlueprint>().Clone(), tables.Table<Korvane.Platform.Blueprint.Proto.RbeTaskBlueprint>().Clone());
        var hunt = events.Event.Single(record => record.Id == "Sweet_Hunt");
        hunt.EntryRule.Clear();
        hunt.Task.Clear();
        // Ten steps with scores 1 to 9 and then 1000, so a win worth at least 9 passes nine of
        // them and leaves the last one open.
        foreach (var (step, score) in Enumerable.Range(1, 10).Zip([1, 2, 3, 4, 5, 6, 7, 8, 9, 1000]))
        {
            hunt.Task.Add($"sweet_hunt_{step}");
            tasks.Task.Single(task => task.Id == $"sweet_hunt_{step}").Segment[0].Score = score;
        }
        player.Tables = tables.With(events).With(tasks);
        player.Launch();
        player.WaitForHome();
        Dismiss(studio);
        // Marked as seen so that the intro popup does not come between the win and the show.
        player.Data.EventData.multipleCollectionEventManager.AvailableEvents.Single().IsIntroShowed.Value = true;
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var flight = Resolve<Korvane.Zib.Home.GainEventCollectObjectiveVFX>();
        // The press on BlockInput below needs the flight to be holding the input, so the scene
        // waits for that and not for a fixed time.
        player.WaitUntil(() => InputBlock.IsHeldBy(flight), "the flight to hold home's input");
        studio.Host.Advance(4);
        studio.Snap("before");
        player.Press("BlockInput");
        studio.Host.Advance(0.9f);
        studio.Snap("hurried");
        player.WaitUntil(() => !flight.IsRunning, "the show to end");
        studio.Host.Advance(1);
        studio.Snap("after");
    }

    /// <summary>
    /// The three seconds let home's popups begin to open, and the second after each close lets the
    /// next one come up before the check. A popup that opens later than that is left standing.
    /// </summary>
    static void Dismiss(Studio studio)
    {
        studio.Host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup)
        {
            popup.CloseMe();
            studio.Host.Advance(1);
        }
    }
}
