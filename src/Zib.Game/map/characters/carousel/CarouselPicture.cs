namespace Korvane.Zib.Map;

/// <summary>
/// Shows the carousel inside a popup.
/// Its box should be 8 by 5: <c>Box("Carousel", new CarouselPicture()).Sized(1120, 700)</c>.
/// </summary>
public sealed class CarouselPicture : Graphic
{
    protected override void DrawShape(DrawList list, in Paint paint)
    {
        if (ResolveExisting<ListCharacterController>() is { IsOpen: true } carousel)
            list.Quad(carousel.Picture, Rect.Bounds, paint);
    }
}
