using System.Globalization;
using System.Xml.Linq;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tests.Map;

/// <summary>A costume's pictures show the whole of its figure, hat tips and ears too, with room to spare inside the frame.</summary>
public sealed class CostumePictureTests
{
    // The room a figure leaves over its head, as a share of the picture's side: as much as the tallest of the town's friends leave.
    // A bust, whose face fills more of its picture, keeps a little more, so that its frame's rim never touches an ear or a hat.
    const float WholeTop = 0.08f;
    const float BustTop = 0.11f;

    // What a whole figure leaves free at its sides and under its feet.
    const float WholeSides = 0.03f;

    static readonly ContentTables Content = ContentTables.Load();

    public static TheoryData<string> Pictures()
    {
        var avatars = Content.Table<ListAvatarBlueprint>().Items.Values.ToLookup(avatar => avatar.CharacterName);
        return
        [
            .. from costume in Content.Table<CostumeCharacterBlueprint>().Items.Values
            from address in new[] { costume.UnlockSpriteFull, costume.LockSprite, costume.UnlockSpriteCrop }
                .Concat(avatars[costume.Id].Select(avatar => avatar.SpriteUnlockName))
            select address["odl://".Length..].Split('#')[0],
        ];
    }

    /// <summary>
    /// A whole figure keeps clear of all four edges; a bust, cut by the bottom edge on purpose, of the top. The frame's tile and the
    /// ground's shadow are no part of the figure, and the tile's clip is left off, so that what the clip would cut shows as overflow.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_figure_stands_inside_its_picture_with_a_margin(string path)
    {
        var (size, (left, top, right, bottom)) = FigureBounds(OnDemandImages.Read(ContentFiles.FindFolder(), path)!);
        var whole = !path.EndsWith("_crop", StringComparison.Ordinal) && !path.EndsWith("_avatar", StringComparison.Ordinal);
        var room = (whole ? WholeTop : BustTop) * size;
        Assert.True(top >= room, $"{path}: the figure's top is {top} px from the picture's, less than {room}");
        if (!whole)
            return;
        var sides = WholeSides * size;
        Assert.True(left >= sides && size - 1 - right >= sides && size - 1 - bottom >= sides,
            $"{path}: the figure spans {left}..{right} of {size} across, and ends {size - 1 - bottom} px above the bottom");
    }

    /// <summary>
    /// The side of a square picture, and the figure's extent in its pixels. The figure is painted on a canvas twice as large, so
    /// that what runs over an edge is measured too: a negative top is a hat cut off.
    /// </summary>
    static (int Size, (int Left, int Top, int Right, int Bottom)) FigureBounds(byte[] svg)
    {
        var document = XDocument.Load(new MemoryStream(svg));
        var root = document.Root!;
        root.Elements().Where(element => element.Name.LocalName is "rect" or "ellipse" or "circle").Remove();
        root.Descendants().Attributes("clip-path").Remove();
        var size = (int)float.Parse(root.Attribute("viewBox")!.Value.Split(' ')[2], CultureInfo.InvariantCulture);
        var pad = size / 2;
        root.SetAttributeValue("viewBox", $"{-pad} {-pad} {size + 2 * pad} {size + 2 * pad}");
        var bytes = new MemoryStream();
        document.Save(bytes);
        var side = size + 2 * pad;
        var opacity = Sprite.FromSvg("figure", bytes.ToArray()).Opacity(side, side);
        var (left, top, right, bottom) = (side, side, -1, -1);
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                if (opacity[y * side + x] < 32)
                    continue;
                (left, right) = (Math.Min(left, x), Math.Max(right, x));
                (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
            }
        }
        return (size, (left - pad, top - pad, right - pad, bottom - pad));
    }
}
