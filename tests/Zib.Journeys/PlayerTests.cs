namespace Korvane.Zib.Journeys;

public sealed class PlayerTests
{
    [Fact]
    public void The_player_scrolls_to_a_button_and_cannot_press_one_that_is_covered()
    {
        using var host = new HeadlessHost();
        var player = new Player(host);
        var pressed = new List<int>();
        var rows = Enumerable.Range(0, 40).Select(row =>
            Box($"Row{row}", new Image(Color.White), Text("Label", $"<b>No. {row}</b>").Stretch()).Sized(0, 200)
                .OnClick(() => pressed.Add(row)));
        Box("Canvas", new Canvas(),
            Scroll("List", Axis.Vertical, Column(0, rows)).Stretch(),
            Fill("Cover", Color.Black).Inactive().Out(out RectObject cover)).Spawn();

        player.Press("List/Row30");
        Assert.Equal([30], pressed);
        Assert.Equal("No. 30", player.Read("Canvas/Row30"));

        cover.SetActive(true);
        Assert.Throws<TimeoutException>(() => player.Press("List/Row30"));
    }
}
