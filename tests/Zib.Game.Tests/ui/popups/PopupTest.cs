using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>A run with the popup layer, the loading canvas and the back key, and a player to work them.</summary>
public abstract class PopupTest : GameTest
{
    protected PopupTest()
    {
        Page = PopupStand.Build(Host);
        Player = new Player(Host);
        Spawn<BackButtonInit>();
    }

    protected static IGameScreenManager Popups => Resolve<IGameScreenManager>();

    protected RectObject Page { get; }
    protected Player Player { get; }
    protected List<string> Heard { get; } = [];

    protected T Open<T>(IScreenData? data = null) where T : UIModal => PopupStand.Open<T>(Host, data);

    protected PopupConfirmData Question(string title = "Title") =>
        new(title, "Content", null, "Go", () => Heard.Add($"{title} confirmed"), () => Heard.Add($"{title} closed"));

    protected void ClickCorner() => Host.Click(new Vector2(10, 10));
}
