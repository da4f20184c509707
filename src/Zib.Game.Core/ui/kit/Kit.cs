using System.Diagnostics.CodeAnalysis;

namespace Korvane.Zib.UI;

/// <summary>The game's look, as words for templates. docs/kit.md shows how they go together.</summary>
public static partial class Kit
{
    /// <summary>A label. A text that starts with "!!" is a key, and is localized.</summary>
    public static RectObject Text(string name, string text = "", TextStyle? style = null) =>
        Widgets.Text(name, text, style ?? TextStyles.Body).With(text.StartsWith("!!", StringComparison.Ordinal) ? new KitText(text) : null);

    /// <summary>
    /// Sentences in a box of their own size, that shrink to fit it down to <see cref="TextStyles.SmallestToRead"/> and then scroll,
    /// with a chevron just below them while more lies below: for a text whose length the game does not know, as many events' words
    /// at once. Scrolled, they show whole lines, where they start and wherever they come to rest.
    /// The label is its part "Text".
    /// </summary>
    public static RectObject Words(string name, string text = "", TextStyle? style = null)
    {
        var scroll = new ScrollView { RestsOnLines = true };
        // The view is as tall as the whole lines that the box has room for, and the chevron stands at its foot, beside the scroll,
        // not in it, for its mask would cut the chevron.
        return Box(name,
            Box("View",
                    Widgets.Scroll("Scroll", Axis.Vertical,
                        Text("Text", text, style).With(new ShrinksNoSmallerThan(TextStyles.SmallestToRead)), scroll).Stretch(),
                    MoreBelow(scroll).Pinned(Anchor.Bottom, 0, -34))
                .Docked(Anchor.Top, 0).With(new WholeLines(scroll)));
    }

    /// <summary>
    /// A scroll of texts, such as a page of terms, in a box of its own size ("<paramref name="name"/>Room"): the scroll is as tall as
    /// the whole lines that the box has room for, and starts, and comes to rest, with no line cut at its foot.
    /// </summary>
    public static RectObject Reading(string name, RectObject content)
    {
        var scroll = new ScrollView { RestsOnLines = true };
        return Box(name + "Room", Widgets.Scroll(name, Axis.Vertical, content, scroll).Docked(Anchor.Top, 0).With(new WholeLines(scroll)));
    }

    public static RectObject Heading(string text = "") => Text("Heading", text, TextStyles.Heading);

    public static RectObject Body(string text = "") => Text("Body", text);

    public static RectObject Caption(string text = "") => Text("Caption", text, TextStyles.Caption);

    /// <summary>A square picture named "Icon". Without an address it is blank until it gets a sprite.</summary>
    public static RectObject Icon(string? address, float size = 96) =>
        Picture("Icon", address is null ? null : Sprites.Get(address)).Sized(size);

    /// <summary>The address of a piece in a tone: "button", "round", "ribbon", "card" or "fill".</summary>
    public static string Art(string piece, Tone tone) => $"Kit[{piece}_{tone.ToString().ToLowerInvariant()}]";

    /// <summary>Keeps hold of a named descendant, or of a behaviour on it.</summary>
    public static RectObject Part<T>(this RectObject box, string name, [NotNull] out T? found) where T : class
    {
        var part = box.SelfAndDescendants().Skip(1).FirstOrDefault(item => item.Name == name)
            ?? throw new InvalidOperationException($"'{box.Name}' has no part named '{name}'.");
        found = part as T ?? part.Require<T>();
        return box;
    }

    /// <summary>Sets a label, and takes it out of its column or row when there is nothing to say.</summary>
    public static void ShowOrHide(this Label label, string? text)
    {
        label.Text = text ?? "";
        label.Owner.SetActive(label.Text.Length > 0);
    }

    /// <summary>Shows a sprite from the bundles once it has loaded. An empty address changes nothing.</summary>
    public static void LoadSprite(this Image image, string? address)
    {
        if (!string.IsNullOrEmpty(address))
            Resolve<IBundleManager>().LoadSpriteAsync(address, sprite => image.IfAlive()?.Sprite = sprite);
    }

    /// <summary>The tap sound, unless whatever was tapped has just played it.</summary>
    public static void PlayTap()
    {
        if (!AudioManager.Instance.IsAudioPlaying(AudioId.TAP_BUTTON))
            AudioManager.Instance.TapMenuButton();
    }

    /// <summary>A sliced sprite that keeps the shape of its ends at any height.</summary>
    public static RectObject Pill(string name, string address, params IEnumerable<SceneItem?> parts) =>
        Box(name, new PillImage(address)).With(parts);

    /// <summary>Floats with its middle on a point of the parent.</summary>
    public static RectObject Pinned(this RectObject box, Vector2 anchor, float x = 0, float y = 0)
    {
        box.Floating().Pivot = Anchor.Center;
        box.Place(anchor, anchor, new Vector2(x, y), box.SizeDelta);
        return box;
    }

    /// <summary>Covers a part of the parent that is given in fractions, and so follows its size.</summary>
    public static RectObject Spanning(this RectObject box, float left, float bottom, float right, float top)
    {
        box.Place(new Vector2(left, bottom), new Vector2(right, top), Vector2.Zero, Vector2.Zero);
        return box;
    }
}
