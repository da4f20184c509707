using Korvane.Zib.Driver;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

/// <summary>A fresh, empty run for one shot. Start the game in it and play, or call <see cref="Stand"/> and show one thing.</summary>
sealed class Studio(HeadlessHost host, Action<string> save)
{
    const float SettleSeconds = 0.8f;

    RectObject? page;

    public HeadlessHost Host => host;
    public Player Player { get; } = new(host) { Photographer = save };

    /// <summary>Sets up the tables, the texts and the popup layer, without a server. It gives a page with a backdrop.</summary>
    public RectObject Stand() => page ??= PopupStand.Build(host);

    /// <summary>Puts pieces on the page.</summary>
    public void Show(params IEnumerable<SceneObject> pieces)
    {
        foreach (var piece in pieces)
            piece.SetParent(Stand(), keepWorldPlacement: false);
        host.Advance(SettleSeconds);
    }

    /// <summary>Opens a popup over whatever is open, and waits for it to settle.</summary>
    public T Open<T>(IScreenData? data = null) where T : UIModal
    {
        Stand();
        var popup = PopupStand.Open<T>(host, data);
        host.Advance(SettleSeconds);
        return popup;
    }

    /// <summary>Starts the game against its server, waits for home and lets a second go by.</summary>
    public Player ArriveHome()
    {
        Player.Launch();
        Player.WaitForHome();
        host.Advance(1);
        return Player;
    }

    /// <summary>Closes the popups that home opened by itself, one by one.</summary>
    public void DismissPopups()
    {
        host.Advance(3);
        while (Resolve<IGameScreenManager>().CurrentModal is { } popup)
        {
            popup.CloseMe();
            host.Advance(1);
        }
    }

    /// <summary>Waits until the object shows, closing as it comes each popup that home opens by itself and the shot does not keep.</summary>
    public void WaitFor(string path, string what, Func<UIModal, bool> keeps) => Player.WaitUntil(() =>
    {
        if (Resolve<IGameScreenManager>().CurrentModal is { IsOpening: false, IsClosing: false } popup && !keeps(popup))
            popup.CloseMe();
        return Player.Sees(path);
    }, what);

    /// <summary>Presses the object, lets a second go by for what it opens, and saves the screen under the name.</summary>
    public void PressAndSnap(string path, string name)
    {
        Player.Press(path);
        host.Advance(1);
        Snap(name);
    }

    /// <summary>Saves what is on screen now, as the shot's name followed by this one.</summary>
    public void Snap(string name) => save(name);
}
