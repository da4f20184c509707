using Korvane.TutorialSystem;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Home's lessons speak where their words hide nothing that they speak of or ask to tap: neither the control they point at, nor
/// the hand on it, nor home's widgets, the episode's progress, the ranking and those on either side.
/// </summary>
public sealed class HomeLessonPlaceJourneys
{
    /// <summary>The lesson's task, the wins that bring it on, and what it points at, if anything.</summary>
    [Theory]
    [InlineData((int)TutorialTaskName.FirstTimeOnHomeScreen, 3, null)]
    [InlineData(43, 3, null)]
    [InlineData((int)TutorialTaskName.UnlockCollectionScreen, 4, "CollectionTab")]
    [InlineData((int)TutorialTaskName.UnlockWinStreak, 6, null)]
    [InlineData(45, 10, "Header/Content/Avatar")]
    public void A_home_lesson_s_words_hide_neither_what_it_points_at_nor_home_s_widgets(int task, int wins, string? target) =>
        Journey.RunUnlaunched(1, player =>
        {
            player.Tables = EventStand.WithoutOffers(EventStand.WithoutSeasons(Content.ContentTables.Load()));
            player.TutorialsDone = Player.TutorialsBut(task);
            player.Launch();
            player.WaitForHome();
            player.WinUnseen(wins);
            player.Restart();
            player.WaitUntil(() => Player.IsTrainerSpeaking && player.AsksToGoOn, "the lesson's words");
            // Its hand, if any, comes a moment after the words.
            if (target != null)
                player.WaitUntil(() => Player.Hand() != null, "the lesson's hand");
            player.Host.Advance(0.5f);
            var dialog = Stage.Find<TutorialDialogView>()!;
            var said = Player.TrainerSays;
            List<(string What, Rect Where)> kept = [];
            foreach (var column in new[] { "TopWidget", "LeftWidgets", "RightWidgets" })
            {
                var widgets = ((RectObject)player.WaitFor(column)).Children.OfType<RectObject>().Where(widget => widget.IsActiveInHierarchy);
                kept.AddRange(widgets.Select(widget => ($"{column}/{widget.Name}", widget.ScreenBounds)));
            }
            if (target != null)
            {
                kept.Add((target, ((RectObject)player.WaitFor(target)).ScreenBounds));
                var finger = Stage.FindAll<TutorialObjectEffect>().Single(effect => effect.IsHandShown).Owner.Find("Hand/Finger");
                kept.Add(("the hand", ((RectObject)finger!).ScreenBounds));
            }
            foreach (var (what, where) in kept)
            {
                foreach (var (part, words) in new[] { ("figure", dialog.trainerObj), ("words", dialog.speechObj) })
                    Assert.False(words.ScreenBounds.Overlaps(where), $"\"{said}\": {what} lies under the trainer's {part}.");
            }
        });
}
