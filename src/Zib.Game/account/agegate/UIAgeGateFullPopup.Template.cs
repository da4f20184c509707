/*
 * Builds the age dialog for both forms from one layout. Layout creates the view, and the dialog's
 * tree then fills its fields and ties each control to one of the view's streams. The slider row
 * and the birth date field are both built, and the popup later shows one of them. No rule is
 * applied here: whether a press on Continue counts is decided in the view, and the age is judged
 * in the model.
 */
using R3;

namespace Korvane.Zib.Account;

public partial class UIAgeGateFullPopup
{
    [Template("UIAgeGateFullPopup")]
    static SceneObject Build(UIAgeGateFullPopup popup) => Layout(popup, withTerms: true);

    /// <summary>
    /// Without the terms, tsTSTP and tsConsent stay null, the view's terms and consent stay false,
    /// and a hint stands in their place.
    /// </summary>
    protected static SceneObject Layout(UIAgeGateFullPopup popup, bool withTerms)
    {
        // Neither a tap outside nor a close button ends this dialog, so the player leaves it
        // through the flow that Continue starts.
        popup.isCloseWhenTapOutside = false;
        popup.screenId = "AgeGate";
        // The view must exist before the tree, whose out arguments write straight into its fields.
        // The age text "50" lasts until the presenter binds and writes the model's own age.
        var view = popup.view = new AgeGateView();
        var birth = new AgeGateBirthDateView();
        view.ageGateBirthDateView = birth;
        return Kit.Dialog(popup, "!!AGE_GATE_TITLE", new DialogLook(Tone.Info, HasClose: false),
            Kit.Text("AgeTitle", "", TextStyles.Heading.OneLine()).Out(out view.txtAgeTitle),
            Kit.Inset(
                Kit.Text("Age", "50", TextStyles.Banner).Out(out view.txtAge),
                Column(0, Kit.SliderBar("AgeSlider").Sized(680, 84).Out(out view.ageSlider)
                    .Set<Slider>(slider => slider.Changed.Bind(view.slides.OnNext))).Out(out view.sliderRow),
                Kit.Pressable("BirthDate", birth.OnClickField,
                    Box("Field", new Image("Kit[field]")).Stretch(),
                    Row(16, Kit.Icon(Icons.Calendar, 72), Kit.Text("Date", "", TextStyles.Body.OneLine()).Out(out birth.txtDate))
                        .Stretch(new Insets(24, 8, 24, 8)))
                .Sized(600, 120).With(birth)),
            withTerms
                ? Column(16,
                    SwitchRow("Terms", "!!AGE_GATE_TERMS", view.terms, out view.tsTSTP),
                    Kit.Link("ReadTerms", "!!AGE_GATE_READ_TERMS", popup.OpenTermsOfService),
                    SwitchRow("Consent", "!!AGE_GATE_CONSENT", view.consent, out view.tsConsent))
                : Kit.Caption("!!AGE_GATE_TWO_PAGES_HINT"),
            // What Continue says when grey stands below it, clear of the age and the switches that it asks for.
            Box("ContinueArea",
                Kit.GoButton("Continue", "!!CONTINUE", () => view.confirms.OnNext(Unit.Default)).SaysWhyWhenOff(popup.WhyContinueIsOff, Korvane.ToolTip.TipSide.Below)
                    .Out(out view.buttonConfirm).Part("Label", out view.buttonLabel).Stretch(),
                Kit.Icon(Icons.Clock, 80).Named("Wait").Pinned(Anchor.Left, 70, 4).Inactive().Out(out view.overlay))
            .Sized(520, 164))
        .With(view);
    }

    static RectObject SwitchRow(string name, string text, ReactiveProperty<bool> value, out Toggle? toggle)
    {
        // The switch writes into the property and is not bound the other way: a value set by code
        // would not move the switch.
        var row = Row(20, Kit.Switch(name, on => value.Value = on).Out(out Toggle made), Kit.Body(text).Sized(560, 0));
        toggle = made;
        return row;
    }
}
