using Korvane.TutorialSystem;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Home's lessons speak by one rule: at the foot, or at the top where the foot has no room, where their words hide nothing that
/// they speak of or ask to tap: neither the control they point at, nor the hand on it, nor home's widgets, the episode's progress,
/// the ranking and those on either side, nor the sign of the level that waits on the map; nor does their "tap to go on".
/// </summary>
public sealed class HomeLessonPlaceJourneys
{
    /// <summary>The lesson's task and the wins that bring it on. Each of its steps on home is looked at, as the player goes on.</summary>
    [Theory]
    [InlineData((int)TutorialTaskName.FirstLevel, 0)]
    [InlineData((int)TutorialTaskName.FirstTimeOnHomeScreen, 3)]
    [InlineData(43, 3)]
    [InlineData((int)TutorialTaskName.UnlockCollectionScreen, 4)]
    [InlineData((int)TutorialTaskName.UnlockWinStreak, 6)]
    [InlineData(45, 10)]
    public void A_home_lesson_s_words_hide_neither_what_it_points_at_nor_home_s_widgets(int task, int wins) =>
        Journey.RunUnlaunched(1, player =>
        {
            player.Tables = EventStand.WithoutOffers(EventStand.WithoutSeasons(Content.ContentTables.Load()));
            player.TutorialsDone = Player.TutorialsBut(task);
            player.Launch();
            player.WaitForHome();
            if (wins > 0)
            {
                player.WinUnseen(wins);
                player.Restart();
            }
            var steps = 0;
            while (steps < 6)
            {
                // Its hand, if any, comes a moment after the words.
                if (!TryAwait(player, () => Player.IsTrainerSpeaking && (player.AsksToGoOn || Player.Hand() != null)) || !player.IsAtHome)
                    break;
                if (ResolveExisting<TutorialEnvController>()?.PointedParts.Any() == true)
                    TryAwait(player, () => Player.Hand() != null);
                player.Host.Advance(0.5f);
                AssertClear(player);
                // On the other shapes of screen that the game holds, the tallest and the widest, as a window resized at the step.
                var size = player.Host.Runtime.Display.Size;
                foreach (var other in new[] { size with { X = size.Y * 9 / 20 }, size with { X = size.Y * 10 / 16 } })
                {
                    player.Host.Runtime.Display.Resize(other);
                    player.Host.Advance(0.5f);
                    AssertClear(player);
                }
                player.Host.Runtime.Display.Resize(size);
                player.Host.Advance(0.5f);
                steps++;
                if (!player.AsksToGoOn)
                    break;
                player.GoOn();
            }
            Assert.True(steps > 0, $"The lesson never spoke at home: {player.Surroundings()}");
        });

    static bool TryAwait(Player player, Func<bool> condition)
    {
        for (var frames = 0; frames < 600 && !condition(); frames++)
            player.Host.Step();
        return condition();
    }

    static void AssertClear(Player player)
    {
        var dialog = Stage.Find<TutorialDialogView>()!;
        var said = Player.TrainerSays;
        List<(string What, Rect Where)> kept = [];
        foreach (var column in new[] { "TopWidget", "LeftWidgets", "RightWidgets" })
        {
            var widgets = ((RectObject)player.WaitFor(column)).Children.OfType<RectObject>().Where(widget => widget.IsActiveInHierarchy);
            kept.AddRange(widgets.Select(widget => ($"{column}/{widget.Name}", widget.ScreenBounds)));
        }
        foreach (var pointed in ResolveExisting<TutorialEnvController>()?.PointedParts ?? [])
            kept.Add((pointed.Path, pointed.ScreenBounds));
        if (Stage.FindAll<TutorialObjectEffect>().SingleOrDefault(effect => effect.IsHandShown) is { } hand)
            kept.Add(("the hand", ((RectObject)hand.Owner.Find("Hand/Finger")!).ScreenBounds));
        // The level's sign on the map, whose number the welcome and the Play lessons speak of, as the level that waits.
        kept.AddRange(TrainerKeepsInView.Drawn.Select(sign => ("the level's sign on the map", sign)));
        foreach (var (what, where) in kept)
        {
            foreach (var (part, words) in new[] { ("figure", dialog.trainerObj), ("words", dialog.speechObj) })
                Assert.False(words.ScreenBounds.Overlaps(where), $"\"{said}\" at {Display.Size}: {what} lies under the trainer's {part}.");
        }
        if (!player.AsksToGoOn)
            return;
        var hint = ((RectObject)player.WaitFor($"{Player.TutorialButton}/Hint")).ScreenBounds;
        Assert.True(TrainerKeepsInView.Drawn.Any(), "No level waits on the map.");
        foreach (var (what, where) in kept)
            Assert.False(hint.Overlaps(where), $"\"{said}\" at {Display.Size}: {what} lies under \"tap to go on\".");
    }
}
