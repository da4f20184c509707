namespace Korvane.Zib.UI;

/// <summary>A line of text over everything, which goes by itself and takes no taps. A new one replaces the last.</summary>
public sealed class Toast : Behaviour
{
    const int Order = 2000;
    const float Seconds = 3.5f;
    const float Rest = 320;
    const float Gap = 32;
    const float Margin = 40;

    static readonly Clip Life = Clip.Named("Life", Seconds)
        .Alpha("", (0, 0), (0.2f, 1), (Seconds - 0.3f, 1), (Seconds, 0))
        .SlideIn("Place/Plate", 0, -80)
        .AtEnd<Toast>(toast => toast.Owner.Destroy());

    RectObject place = null!;
    RectObject plate = null!;
    RectObject? clearOf;

    /// <param name="clearOf">
    /// A frame that the toast must not cover, such as the page's that it answers: it stands below it, or above, or, where the frame
    /// leaves room on neither side, at the screen's edge beside it.
    /// </param>
    public static void Show(string text, RectObject? clearOf = null)
    {
        Stage.Find<Toast>()?.Owner.DestroyNow();
        var toast = new Toast { clearOf = clearOf };
        var root = Box("Toast", toast, new Canvas { Order = Order, ReceivesPointer = false }, new CanvasGroup { Alpha = 0 },
            ClipPlayer.Playing(Life),
            toast.place = Box("Place",
                toast.plate = Kit.Plate(Kit.Text("Label", text, TextStyles.Body.Colored(Color.White))).Sized(900, 0).Anchored(Anchor.Bottom, 0, Rest))
            .Stretch());
        Stage.Keep(root.Spawn());
    }

    // Each frame, for the frame may move or the screen change while it shows. Measured on the screen, which both canvases share.
    protected override void OnLateUpdate()
    {
        if (clearOf.IfAlive() is not { } frame || Owner is not RectObject root || root.ScreenBounds is not { Height: > 0 } screen
            || plate.Size.Y <= 0)
            return;
        var (unitsPerPixel, framed) = (root.Size.Y / screen.Height, frame.ScreenBounds);
        var (bottom, top) = ((framed.Bottom - screen.Bottom) * unitsPerPixel, (framed.Top - screen.Bottom) * unitsPerPixel);
        var height = plate.Size.Y;
        var below = Math.Min(Rest, bottom - Gap - height);
        // Where neither side has room, it keeps to the edge of the roomier side, over as little of the frame as it may.
        var lift = below >= Margin ? below
            : top + Gap + height <= root.Size.Y - Margin ? top + Gap
            : bottom >= root.Size.Y - top ? Margin
            : root.Size.Y - Margin - height;
        place.AnchoredPosition = new Vector2(0, lift - Rest);
    }
}
