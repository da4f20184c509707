/*
 * Tests the scripted player itself, on small scenes spawned straight into a headless host without
 * launching the game. One test checks that a press scrolls its target into view and is refused
 * while something covers it; the other steps a StuckWatch through game time to see when it sends
 * Escape and when it gives up.
 */
namespace Korvane.Zib.Journeys;

public sealed class PlayerTests
{
    [Fact]
    public void The_player_scrolls_to_a_button_and_cannot_press_one_that_is_covered()
    {
        using var host = new HeadlessHost();
        var player = new Player(host);
        var pressed = new List<int>();
        // Forty rows of height 200 make Row30 start some 6000 units down the list, so the press
        // has to scroll before it can land.
        var rows = Enumerable.Range(0, 40).Select(row =>
            Box($"Row{row}", new Image(Color.White), Text("Label", $"<b>No. {row}</b>").Stretch()).Sized(0, 200)
                .OnClick(() => pressed.Add(row)));
        Box("Canvas", new Canvas(),
            Scroll("List", Axis.Vertical, Column(0, rows)).Stretch(),
            Fill("Cover", Color.Black).Inactive().Out(out RectObject cover)).Spawn();

        player.Press("List/Row30");
        Assert.Equal([30], pressed);
        Assert.Equal("No. 30", player.Read("Canvas/Row30"));

        // The cover is the canvas's later child, so once active it lies over the list and the same
        // press times out.
        cover.SetActive(true);
        Assert.Throws<TimeoutException>(() => player.Press("List/Row30"));
    }

    [Fact]
    public void The_player_is_stuck_only_after_30_seconds_with_nothing_to_press_no_animation_ending_and_Escape_in_vain()
    {
        using var host = new HeadlessHost();
        var player = new Player(host);
        var (watch, escapes) = (new StuckWatch(), 0);
        var button = Box("Canvas", new Canvas(), Box("Go", new Image(Color.White)).Sized(200, 200).OnClick(() => { })).Spawn();
        // Checks once per game second, so the seconds passed in are also the number of checks.
        void Watch(float seconds)
        {
            for (var left = seconds; left > 0; left -= 1)
            {
                host.Advance(1);
                watch.Check(player.Pressable, () => escapes++);
            }
        }

        Watch(40);
        button.SetActive(false);
        Tween.Float(0, 1, 25, _ => { });
        Watch(25);
        Assert.Equal(0, escapes);
        // An endless loop is no animation about to end.
        Tween.Float(0, 1, 1, _ => { }).Looped();
        Watch(29);
        // With the 29 quiet checks before, the throw has to come by the 32nd, after a single
        // Escape.
        Assert.Throws<StuckException>(() => Watch(3));
        Assert.Equal(1, escapes);
    }
}
