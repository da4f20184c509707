namespace Korvane.Zib.UI;

/// <summary>A line of text over everything, which goes by itself and takes no taps. A new one replaces the last.</summary>
public sealed class Toast : Behaviour
{
    const int Order = 2000;
    const float Seconds = 3.5f;

    static readonly Clip Life = Clip.Named("Life", Seconds)
        .Alpha("", (0, 0), (0.2f, 1), (Seconds - 0.3f, 1), (Seconds, 0))
        .SlideIn("Plate", 0, -80)
        .AtEnd<Toast>(toast => toast.Owner.Destroy());

    public static void Show(string text)
    {
        Stage.Find<Toast>()?.Owner.DestroyNow();
        var root = Box("Toast", new Toast(), new Canvas { Order = Order, ReceivesPointer = false }, new CanvasGroup { Alpha = 0 },
            ClipPlayer.Playing(Life),
            Kit.Plate(Kit.Text("Label", text, TextStyles.Body.Colored(Color.White))).Sized(900, 0).Anchored(Anchor.Bottom, 0, 320));
        Stage.Keep(root.Spawn());
    }
}
