namespace Korvane.Shop;

static class OfferPicture
{
    /// <summary>A shining item, with its amount on a tag.</summary>
    public static RectObject Build(string? icon, out Image image, out Label amount)
    {
        var tag = Kit.Tag("Amount", "").Part("Label", out amount).Sized(260, 120).Pinned(Anchor.Center, 170, -110).Turned(6);
        amount.FontSize = 68;
        return Kit.Hero(icon, 300).Part("Icon", out image).With(tag);
    }
}
