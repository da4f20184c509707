namespace Korvane.Zib.UI;

public static partial class Kit
{
    static readonly Vector2 ButtonSize = new(520, 164);

    /// <summary>A button with a "Label", and an "Icon" before it if one is given. It keeps its look at any size.</summary>
    public static RectObject Button(string name, string text, Action? onClick = null, Tone tone = Tone.Go, string? icon = null) =>
        ButtonOf(name, tone, onClick, icon is null ? null : Icon(icon, 84), Text("Label", text, TextStyles.Button));

    public static RectObject GoButton(string name, string text, Action? onClick = null) => Button(name, text, onClick);

    public static RectObject DangerButton(string name, string text, Action? onClick = null) => Button(name, text, onClick, Tone.Danger);

    public static RectObject InfoButton(string name, string text, Action? onClick = null) => Button(name, text, onClick, Tone.Info);

    public static RectObject GoldButton(string name, string text, Action? onClick = null) => Button(name, text, onClick, Tone.Gold);

    /// <summary>"Label", then the currency's "Icon" and the "Price". An empty text leaves only the price.</summary>
    public static RectObject PriceButton(
        string name, string text, Action? onClick = null, string price = "", string currency = Icons.Gold, Tone tone = Tone.Go) =>
        ButtonOf(name, tone, onClick,
            text.Length > 0 ? Text("Label", text, TextStyles.Button) : null,
            Icon(currency, 80),
            Text("Price", price, TextStyles.Button)).Sized(text.Length > 0 ? 660 : 380, ButtonSize.Y);

    /// <summary>A button with a row of anything on its "Face".</summary>
    public static RectObject ButtonOf(string name, Tone tone, Action? onClick, params IEnumerable<SceneItem?> content) =>
        Pressable(name, onClick, new PillImage(Art("button", tone)), Row(14, content).Spanning(0.08f, 0.25f, 0.92f, 0.92f))
            .Sized(ButtonSize.X, ButtonSize.Y);

    public static RectObject RoundButton(string name, string icon, Action? onClick = null, Tone tone = Tone.Info) =>
        Pressable(name, onClick, RoundFace(icon, tone)).Sized(140);

    /// <summary>A round mark on what it sits on, such as the info dot on the corner of a button that explains.</summary>
    public static RectObject Dot(string name, string icon, Tone tone = Tone.Info) => Box(name, RoundFace(icon, tone)).Sized(60);

    public static RectObject CloseButton(Action? onClick) =>
        RoundButton("Close", Icons.Close, onClick, Tone.Danger).With(new OpensNothing()).Sized(128);

    /// <summary>Makes a button of any picture or card: its parts go on a "Face" that sinks.</summary>
    public static RectObject Pressable(string name, Action? onClick, params IEnumerable<SceneItem?> parts)
    {
        var face = Box("Face", parts).Pivoted(new Vector2(0.5f, 0.1f)).Stretch();
        return Box(name, new KitButton(face, onClick), face);
    }

    /// <summary>
    /// A button that is grey answers a tap all the same: a tip over it says what would make it work, the words that
    /// <paramref name="reason"/> gives at that moment. None leaves the tap unanswered, as for a button that is only waiting.
    /// The tip stands towards the middle of the screen, or on the <paramref name="side"/> asked, clear of what is still to do.
    /// </summary>
    public static RectObject SaysWhyWhenOff(this RectObject button, Func<string?> reason, ToolTip.TipSide side = ToolTip.TipSide.Inward) =>
        button.With(new OffReason(reason, side));

    /// <summary>A piece that is no button, such as a counter, answers a tap with the tip of the key, which says what it is.</summary>
    public static RectObject SaysWhatItIs(this RectObject piece, string tipKey) =>
        piece.With(new PointerTrigger(), new ToolTip.UITipElement { Key = tipKey });

    /// <summary>Words that can be tapped, for the lesser choice: the whole 600 by 72 of it takes the press, wider than its words.</summary>
    public static RectObject Link(string name, string text, Action? onClick = null) =>
        Pressable(name, onClick, Text("Label", text, TextStyles.Body.Sized(42).Colored(Color.Rgb(0x2469C6)).OneLine()).Stretch())
            .Sized(600, 72);

    /// <summary>A round icon that is green when on, and grey and struck through when off.</summary>
    public static RectObject IconToggle(string name, string icon, Action<bool>? onChange = null) =>
        ToggleOf(name, onChange,
            Box("On", RoundFace(icon, Tone.Go)),
            Box("Off", Box("Face", RoundFace(icon, Tone.Go)).With(new CanvasGroup { IsGrey = true }).Stretch(),
                Icon("Kit[slash]").Spanning(0.1f, 0.14f, 0.9f, 0.94f))).Sized(160);

    public static RectObject Switch(string name, Action<bool>? onChange = null) =>
        ToggleOf(name, onChange,
            Box("On", Pill("Fill", Art("fill", Tone.Go)).Stretch(10), Icon("Kit[knob]", 104).Pinned(Anchor.Right, -42, -2)),
            Box("Off", Icon("Kit[knob]", 104).Pinned(Anchor.Left, 42, -2)))
        .With(new PillImage("Kit[track]")).Sized(180, 84);

    public static RectObject Checkbox(string name, Action<bool>? onChange = null) =>
        ToggleOf(name, onChange, Box("On", Icon(Icons.Check).Spanning(0.05f, 0.1f, 1.1f, 1.15f)), Box("Off"))
            .Backed("Kit[field]").Sized(88);

    /// <summary>A strip of <see cref="Tab"/>s, of which one is on. The first starts so; their words shrink alike.</summary>
    public static RectObject Tabs(params IReadOnlyList<RectObject> tabs)
    {
        tabs[0].Require<Toggle>().SetWithoutNotify(true);
        return Choices(tabs);
    }

    /// <summary>Tabs of which none is on until the player picks one, as a question of a form is.</summary>
    public static RectObject Choices(params IReadOnlyList<RectObject> tabs) =>
        Row(8, tabs).Named("Tabs").With(new ToggleSet(), new SameTextSize()).Backed("Kit[inset]").Padded(new Insets(12, 14, 12, 6)).Sized(0, 132);

    /// <summary>A choice of <see cref="Tabs"/>, whose words take a second line before they shrink.</summary>
    public static RectObject Tab(string name, string text, Action<bool>? onChange = null) =>
        ToggleOf(name, onChange,
            Pill("On", Art("button", Tone.Info), Text("Label", text, TextStyles.Number with { Wraps = true, LineHeight = 1 })
                .Stretch(new Insets(20, 6, 20, 24))),
            Box("Off", Text("Label", text, TextStyles.Caption.Sized(46) with { LineHeight = 1 }).Stretch(new Insets(20, 6, 20, 20))))
        .Sized(0).Flexible();

    public static RectObject Input(string name, string placeholder = "") =>
        TextInput(name, TextStyles.Body.OneLine(), placeholder, margin: 32).Backed("Kit[field]").Sized(0, 120)
            .Part("Placeholder", out SceneObject hint)
            .Set<InputField>(_ => hint.Add(new KitText(placeholder)));

    /// <summary>A <see cref="Dropdown"/> in a white field.</summary>
    public static RectObject Select(string name, params IReadOnlyList<string> options) =>
        Choice(name, TextStyles.Body.OneLine(), options).Backed("Kit[field]").Sized(0, 120)
            .Set<Dropdown>(list => (list.ListSprite, list.ListMargin, list.ListTextColor) = (Sprites.Get("Kit[field]"), 16, Palette.Ink))
            .With(Icon(Icons.Play, 36).Tinted(Palette.Frame).Pinned(Anchor.Right, -34).Turned(-90));

    /// <summary>
    /// A chevron for the foot of a scroll area, which breathes while more of the content lies below what is in sight and goes once
    /// the last of it has come up. Taps pass through it to the list.
    /// </summary>
    public static RectObject MoreBelow(ScrollView scroll) =>
        Box("MoreBelow", new MoreBelowHint(scroll),
            Pill("Chevron", "Kit[capsule]", Icon(Icons.Play, 44).Tinted(Palette.Ink).Turned(-90).Pinned(Anchor.Center))
                .PassThrough().Breathing().Stretch().Inactive())
        .Sized(120, 64);

    /// <summary>
    /// The chevron for the head of a scroll area, pointing up, which breathes once the list is scrolled down from its start and goes
    /// once its first part is back in sight. Taps pass through it to the list.
    /// </summary>
    public static RectObject MoreAbove(ScrollView scroll) =>
        Box("MoreAbove", new MoreBelowHint(scroll, above: true),
            Pill("Chevron", "Kit[capsule]", Icon(Icons.Play, 44).Tinted(Palette.Ink).Turned(90).Pinned(Anchor.Center))
                .PassThrough().Breathing().Stretch().Inactive())
        .Sized(120, 64);

    static SceneItem[] RoundFace(string icon, Tone tone) =>
        [new Image(Art("round", tone)) { Fit = ImageFit.KeepAspect }, Icon(icon).Spanning(0.21f, 0.26f, 0.79f, 0.84f)];

    static RectObject ToggleOf(string name, Action<bool>? onChange, RectObject on, RectObject off) =>
        Box(name, new KitToggle(onChange) { OnMark = on, OffMark = off }, off.Stretch(), on.Stretch());
}
