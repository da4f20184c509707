/*
 * Shows one language as a card that can be tapped. Populate sets the code and the label; the
 * language popup then chooses one of three backgrounds and, apart from that, whether the tick is
 * shown. A tap changes nothing here: it goes out through OnSelectAsObservable, and the popup
 * answers by updating all its selectors.
 */
using R3;

namespace Korvane.Zib.Account;

/// <summary>One language of the language popup: its name, and whether it is in use or just picked.</summary>
public sealed class UILanguageSelector : Behaviour
{
    public const string LabelPrefix = "!!LANGUAGE_";

    readonly List<Label> txtLabels = [];
    SceneObject stateNormal = null!;
    SceneObject stateSelected = null!;
    SceneObject stateSelecting = null!;
    SceneObject tick = null!;
    Button button = null!;

    public string Language { get; private set; } = "";

    public void Populate(string languageKey)
    {
        Language = languageKey;
        // The code "en" looks up "!!LANGUAGE_EN". The invariant upper case keeps the key the same
        // on every device, where Turkish rules would turn i into a dotted capital. Language keeps
        // the code as given, since the popup compares it with the current one.
        foreach (var label in txtLabels)
            label.Text = Localize.GetText(LabelPrefix + languageKey.ToUpperInvariant());
    }

    public void ShowSelectedState()
    {
        stateNormal.SetActive(false);
        stateSelecting.SetActive(false);
        stateSelected.SetActive(true);
    }

    /// <summary>
    /// False brings back the normal card and also clears the selected one, so the popup does not
    /// call this for the language in use.
    /// </summary>
    public void ShowSelectingState(bool isShow)
    {
        stateNormal.SetActive(!isShow);
        stateSelecting.SetActive(isShow);
        stateSelected.SetActive(false);
    }

    /// <summary>The tick marks the language that Apply would choose, the one in use until another is picked.</summary>
    public void ShowTick(bool isShow) => tick.SetActive(isShow);

    public Observable<Unit> OnSelectAsObservable() => button.OnClickAsObservable();

    /// <summary>
    /// The card has no press handler of its own, as the popup subscribes to the button instead. The
    /// tick starts hidden until ShowTick.
    /// </summary>
    [Template(nameof(UILanguageSelector))]
    static SceneObject Build(UILanguageSelector view) =>
        Kit.Pressable("Button", null,
                view.stateNormal = Box("Normal").Backed("Kit[card]").Stretch(),
                view.stateSelecting = Box("Selecting").Backed(Kit.Art("card", Tone.Info)).Stretch(),
                view.stateSelected = Box("Selected").Backed(Kit.Art("card", Tone.Go)).Stretch(),
                view.tick = Kit.Icon(Icons.Check, 84).Named("Tick").Pinned(Anchor.Right, -64, 4).Inactive(),
                Kit.Text("Label", "", TextStyles.Heading.OneLine()).Stretch(new Insets(140, 30, 140, 42))
                    .Set<Label>(view.txtLabels.Add))
            .Out(out view.button).Sized(0, 150).With(view);
}
