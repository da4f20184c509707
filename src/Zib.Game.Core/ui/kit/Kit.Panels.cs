namespace Korvane.Zib.UI;

public static partial class Kit
{
    /// <summary>A column in a sunken well of a cream panel.</summary>
    public static RectObject Inset(params IEnumerable<SceneItem?> parts) =>
        Column(20, parts).Named("Inset").Backed("Kit[inset]").Padded(32);

    /// <summary>A column on a raised white card.</summary>
    public static RectObject Card(params IEnumerable<SceneItem?> parts) => CardOf("Kit[card]", parts);

    public static RectObject Card(Tone tone, params IEnumerable<SceneItem?> parts) => CardOf(Art("card", tone), parts);

    /// <summary>A column on dark glass, for light text over a scene.</summary>
    public static RectObject Plate(params IEnumerable<SceneItem?> parts) =>
        Column(16, parts).Named("Plate").Backed("Kit[plate]").Padded(32);

    /// <summary>A speech bubble around a column. Its "Tail" points down.</summary>
    public static RectObject Bubble(params IEnumerable<SceneItem?> parts) =>
        Column(16, parts).Named("Bubble").Backed("Kit[bubble]").Padded(new Insets(48, 36, 48, 54))
            .With(Picture("Tail", "Kit[bubble_tail]").Pinned(Anchor.Bottom, 0, -2));

    /// <summary>A speech bubble around a column, under what it explains: its "Tail" points up, <paramref name="tailX"/> off its middle.</summary>
    public static RectObject BubbleBelow(float tailX, params IEnumerable<SceneItem?> parts) =>
        Column(16, parts).Named("Bubble").Backed("Kit[bubble]").Padded(new Insets(48, 54, 48, 36))
            .With(Picture("Tail", "Kit[bubble_tail]").Set<Image>(image => image.FlipY = true).Pinned(Anchor.Top, tailX, 2));

    /// <summary>A banner with a "Title". It grows, as far as its parent is wide, where its title would otherwise shrink.</summary>
    public static RectObject Ribbon(string title, Tone tone = Tone.Info) =>
        Pill("Ribbon", Art("ribbon", tone), Text("Title", title, TextStyles.Title).Spanning(0.1f, 0.3f, 0.9f, 0.94f), new RoomForText())
            .Sized(810, 176);

    public static RectObject Divider() => Pill("Divider", "Kit[capsule]").Tinted(Palette.Frame.WithAlpha(0.5f)).Sized(0, 6);

    /// <summary>A <see cref="Slider"/> from 0 to 1, with a "Label" over it.</summary>
    public static RectObject ProgressBar(string name, Tone tone = Tone.Go, string text = "")
    {
        var fill = Pill("Fill", Art("fill", tone)).Sized(0);
        return Pill(name, "Kit[track]", new Slider { Fill = fill },
            Box("FillArea", fill).Stretch(9),
            Text("Label", text, TextStyles.Number.Sized(42)).Stretch(new Insets(20, 2, 20, 6))).Sized(0, 72);
    }

    /// <summary>A <see cref="Slider"/> from 0 to 1 that the player drags by its "Handle", or taps along.</summary>
    public static RectObject SliderBar(string name, Tone tone = Tone.Info)
    {
        var fill = Pill("Fill", Art("fill", tone)).Sized(0);
        var handle = Icon("Kit[knob]", 110).Named("Handle");
        return Pill(name, "Kit[track]", new Slider { Fill = fill, Handle = handle },
            Box("FillArea", fill).Stretch(9),
            Box("HandleArea", handle).Stretch(new Insets(30, 0, 30, 0))).Sized(0, 84);
    }

    /// <summary>
    /// A balance: "Icon" and "Amount" on a pill. With <paramref name="onAdd"/> it has a plus, and is a button. A <paramref name="caption"/>
    /// under the amount names what it counts, for a balance whose icon alone does not say it.
    /// </summary>
    public static RectObject Counter(string name, string? icon, string amount = "0", Action? onAdd = null, string? caption = null)
    {
        var right = onAdd is null ? 26 : 76;
        SceneItem?[] parts =
        [
            new PillImage("Kit[pill]"),
            Text("Amount", amount, TextStyles.Body.Sized(caption is null ? 46 : 40).OneLine())
                .Stretch(caption is null ? new Insets(78, 4, right, 16) : new Insets(78, 2, right, 38)),
            caption is null ? null : Text("Caption", caption, TextStyles.Body.Sized(26).OneLine()).Stretch(new Insets(78, 46, right, 10)),
            Icon(icon, 104).Pinned(Anchor.Left, 24, 4),
            onAdd is null ? null : Box("Add", RoundFace(Icons.Plus, Tone.Go)).Sized(84).Pinned(Anchor.Right, -34, 2),
        ];
        return (onAdd is null ? Box(name, parts) : Pressable(name, onAdd, parts)).Sized(onAdd is null ? 250 : 310, 88);
    }

    /// <summary>A clock and a "Time" on a dark pill. Words that tell no time, such as "Join!", stand alone in its middle.</summary>
    public static RectObject TimerPill(string name, string time = "")
    {
        var label = Text("Time", time, TextStyles.Number.Sized(40)).Stretch(ClockBesideTime.WithClock);
        var clock = Icon(Icons.Clock, 82).Pinned(Anchor.Left, 20, 3);
        return Pill(name, "Kit[capsule]", label, clock, new ClockBesideTime(label.Require<Label>(), clock))
            .Tinted(Palette.Ink.WithAlpha(0.8f)).Sized(270, 64);
    }

    /// <summary>A red marker with a "Count", on its parent's top right corner.</summary>
    public static RectObject Badge(string text = "!") =>
        Pill("Badge", "Kit[badge]", Text("Count", text, TextStyles.Number.Sized(38)).Stretch(new Insets(9, 4, 9, 7)))
            .Sized(64).Pinned(Anchor.TopRight, -18, -18);

    /// <summary>
    /// A small coloured "Label", such as "New" or "Best value". It grows, as far as its parent is wide, where a longer word
    /// would otherwise read smaller than the same tag in another language.
    /// </summary>
    public static RectObject Tag(string name, string text, Tone tone = Tone.Pink) =>
        Pill(name, Art("button", tone), Text("Label", text, TextStyles.Number.Sized(36)).Stretch(new Insets(20, 4, 20, 16)), new RoomForText())
            .Sized(220, 76);

    /// <summary>An "Icon" with its "Amount", on a card unless it is <paramref name="bare"/>.</summary>
    public static RectObject RewardCell(string name, string? icon = null, string amount = "", bool bare = false) =>
        Box(name,
            bare ? null : new Image("Kit[card]") { Fit = ImageFit.Sliced, ReceivesPointer = false },
            Glow(0, Palette.Gold.WithAlpha(0.55f)).Spanning(0.04f, 0.1f, 0.96f, 1),
            Icon(icon).Spanning(0.16f, 0.24f, 0.84f, 0.9f),
            // A long amount shrinks inside the card's rim rather than run over it.
            Text("Amount", amount, TextStyles.Number.Sized(52)).Spanning(0.14f, 0.1f, 0.86f, 0.4f)).Sized(210);

    static RectObject CardOf(string address, IEnumerable<SceneItem?> parts) =>
        Column(16, parts).Named("Card").Backed(address).Padded(new Insets(32, 28, 32, 42));
}

/// <summary>
/// Shows a timer pill's clock only while its words hold a number: beside "Join!" or "Claim" a clock promises a countdown that is
/// not there.
/// </summary>
public sealed class ClockBesideTime(Label time, RectObject clock) : Behaviour
{
    internal static readonly Insets WithClock = new(66, 2, 22, 6);
    static readonly Insets Alone = new(22, 2, 22, 6);

    public bool ShowsClock => clock.IsActive;

    protected override void OnEnable()
    {
        time.TextChanged += Follow;
        Follow(time.Text);
    }

    protected override void OnDisable() => time.TextChanged -= Follow;

    void Follow(string text)
    {
        var tellsTime = text.Any(char.IsAsciiDigit);
        clock.SetActive(tellsTime);
        ((RectObject)time.Owner).Stretch(tellsTime ? WithClock : Alone);
    }
}
