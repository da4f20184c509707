/*
 * Plays the tutorial's staging on a small page and checks what the player would see and could tap.
 * Each test begins with Stand, which loads three environment records and spawns the object named
 * Target that they point at, then drives either the environment controller, a highlight action or
 * the trainer's dialog. The tests share no scene state beyond what Stand builds, and they read
 * results from the objects themselves or from recorded signals. Delays and pending work move on
 * only as the host steps or advances, so the time given to it decides which half of a staging a
 * test looks at.
 */
using Korvane.TutorialSystem;
using TutorialEffectAnchor = Korvane.TutorialSystem.TutorialEffectAnchor;
using TutorialObjectState = Korvane.TutorialSystem.TutorialObjectState;
using TutorialEnvironmentBlueprint = Korvane.Zib.Blueprint.Proto.TutorialEnvironmentBlueprint;
using Korvane.Zib.Driver;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tests.Tutorial;

/// <summary>The tutorial canvas over a screen of its own: staging, effects, greying, forcing.</summary>
public sealed class TutorialStageTests : GameTest
{
    static TutorialEnvController Environments => Resolve<TutorialEnvController>();

    /// <summary>
    /// Returns the Target, a 300 by 120 button with a label inside, spawned on the page after the
    /// canvas has had one frame. The page's and the object's names matter, because the records find
    /// them by "Stand" and "Target".
    /// </summary>
    RectObject Stand()
    {
        // Record 1 hides the target after a delay of 1, record 2 forces it with no delay, and
        // record 3 forces it after a delay of 1. The delayed ones can be caught half way; record 2
        // is ready within a few frames.
        TestTables.Load(tables => tables.With<TutorialEnvironmentBlueprint>("""
            items:
              1: { id: 1, location: Stand, delay_show: 1, objects: { 1: { id: 1, object_path: Target, start_state: OBJECT_STATE_HIDE } } }
              2: { id: 2, location: Stand, objects: { 1: { id: 1, object_path: Target, force_effect: true, start_state: OBJECT_STATE_NORMAL } } }
              3: { id: 3, location: Stand, delay_show: 1, objects: { 1: { id: 1, object_path: Target, force_effect: true, start_state: OBJECT_STATE_NORMAL } } }
            """));
        var page = PopupStand.Build(Host);
        TutorialCanvas.Build().Spawn();
        Host.Step();
        return Box("Target", new Image(), new Button(), Box("Label", new Label("Go"))).Sized(300, 120).Spawn(page);
    }

    [Fact]
    public void A_set_up_that_stops_another_and_names_no_environment_gives_the_input_back()
    {
        // Environment 99 is in no table. Setting it up still has to cancel the pending environment
        // 1, release the input that one had blocked, and call its own callback, or the lesson
        // would wait for ever behind a blocked screen.
        Stand();
        var blocks = Record<BlockInputSignal>();
        var ready = new List<int>();
        Environments.SetUpEnvironment(1, () => ready.Add(1));
        // Two frames fall well short of the delay of 1, so environment 1 has blocked the input but
        // has not called back.
        Host.Step(2);
        Assert.Equal(true, blocks[^1][0]);

        Environments.SetUpEnvironment(99, () => ready.Add(99));
        // Advancing by 2 outlasts environment 1's delay, so a callback left over from it would
        // show up in the list beside 99.
        Host.Advance(2);
        Assert.Equal(false, blocks[^1][0]);
        Assert.Equal([99], ready);
    }

    /// <summary>As a step stands down while its page is being staged: the stage is never finished, over that page or the next.</summary>
    [Fact]
    public void A_stage_put_back_while_it_is_being_set_is_never_finished_and_gives_the_input_back()
    {
        var target = Stand();
        var blocks = Record<BlockInputSignal>();
        var ready = new List<int>();
        Environments.SetUpEnvironment(3, () => ready.Add(3));
        // Half of record 3's delay of 1: the input is blocked already, the stage is not yet set.
        Host.Advance(0.5f);
        Assert.Equal(true, blocks[^1][0]);

        Environments.ResetEnvironment(3, isDestroyEffectObj: true);
        // Runs past the moment the stage would have been finished. The callback, the dim and the
        // hold on the input must all stay away, not just be late.
        Host.Advance(2);
        Assert.Equal(false, blocks[^1][0]);
        Assert.Empty(ready);
        Assert.False(Environments.IsHoldingInput);
        Assert.False(Environments.DarkMask.IsActiveInHierarchy);
        Assert.True(target.IsActiveInHierarchy);

        // Another stage put back meanwhile leaves this one to be set.
        Environments.SetUpEnvironment(3, () => ready.Add(3));
        Environments.ResetEnvironment(1, isDestroyEffectObj: true);
        Host.Advance(2);
        Assert.Equal([3], ready);
        // A forced stage that does finish keeps holding the input, which is the opposite of the
        // one put back above.
        Assert.True(Environments.IsHoldingInput);
    }

    [Fact]
    public void An_object_that_was_grey_before_it_was_blocked_stays_grey_and_its_parts_get_their_colours_back()
    {
        var target = Stand();
        var own = target.Get<Image>()!;
        // The target's own image is grey beforehand while its label is not, so undoing the block
        // has to restore each part to its earlier state and cannot simply clear the grey
        // everywhere.
        own.IsGrey = true;
        var label = target.Find("Label")!.Get<Label>()!;
        var colour = label.Color;
        var block = new TutorialObjectData(1, "Target", TutorialObjectState.Block, TutorialEffect.Greyscale, TutorialObjectState.None, "",
            false, TutorialEffectAnchor.MiddleCenter);

        Environments.SetBlockObject(target, block);
        Assert.False(target.Get<Button>()!.Interactable);
        Assert.NotEqual(colour, label.Color);

        Environments.UnSetEffectObject(target, isDestroyEffectObj: true);
        Assert.True(own.IsGrey);
        Assert.Equal(colour, label.Color);
        Assert.True(target.Get<Button>()!.Interactable);
        Assert.Null(Environments.GetEffectObject(target));

        // Disabling the grey scale undoes only what enabling it did. After one enable and disable
        // pair the image is made grey by hand, and a second disable with nothing left to undo must
        // leave that grey alone.
        own.IsGrey = false;
        var grey = target.Get<ImageChangeGrayScale2>()!;
        grey.EnableGrayScale();
        grey.DisableGrayScale();
        own.IsGrey = true;
        grey.DisableGrayScale();
        Assert.True(own.IsGrey);
    }

    [Fact]
    public void A_highlight_that_lifted_its_target_over_the_dim_leaves_the_light_mask_whole_for_the_next()
    {
        var target = Stand();
        var highlight = new TutorialActionHighlightUIObject();
        highlight.SetData("Target,0", isForce: true, TutorialEffect.Hand, TutorialEffectAnchor.MiddleCenter, "");
        highlight.AddOnCompleteListener(() => { });
        var light = TutorialCanvas.Part(TutorialForcing.LIGHT_MASK)!;
        // Executing moves both the target and the light mask: they end up under one parent with
        // the target directly after the light, say at 4 and 3. The light's shape mask is off
        // meanwhile.
        highlight.Execute();
        Assert.False(light.Get<ShapeMask>()!.Enabled);
        Assert.Equal(light.Parent, target.Parent);
        Assert.Equal(light.SiblingIndex + 1, target.SiblingIndex);

        // Disposing has to undo the whole lift, since the light mask is a shared part of the
        // canvas. Its mask and image are enabled again, though the object itself is inactive, and
        // both objects return to their own parents.
        highlight.Dispose();
        Assert.True(light.Get<ShapeMask>()!.Enabled);
        Assert.True(light.Get<Image>()!.Enabled);
        Assert.False(light.IsActive);
        Assert.Equal("TutorialStep", light.Parent!.Name);
        Assert.Equal("Stand", target.Parent!.Name);
    }

    [Fact]
    public void A_hole_in_the_dim_lets_a_tap_through_to_its_target_and_keeps_it_from_the_rest()
    {
        var target = Stand();
        // A second button of the same size on the same page, so that only the hole tells the two
        // apart.
        var other = Box("Other", new Image(), new Button()).Sized(300, 120).Anchored(Anchor.Bottom, 0, 200).Spawn(target.Parent);
        var taps = new List<string>();
        target.Get<Button>()!.Clicked.AddListener(() => taps.Add("target"));
        other.Get<Button>()!.Clicked.AddListener(() => taps.Add("other"));
        Environments.SetUpEnvironment(2, () => { });
        Host.Step(3);

        // Tapped first, while the dim is up: a tap that leaked through would put "other" at the
        // head of the list.
        Host.Click(other.ScreenCenter);
        Host.Click(target.ScreenCenter);
        Assert.Equal(["target"], taps);

        // With the forcing lifted, the same tap at the same place reaches the other button, which
        // shows that it was the dim that had stopped it.
        Environments.UnSetForceEffect();
        Host.Click(other.ScreenCenter);
        Assert.Equal(["target", "other"], taps);
    }

    [Fact]
    public void A_hole_in_the_dim_lights_the_whole_of_its_target_and_a_rim_around_it()
    {
        var target = Stand();
        Environments.SetUpEnvironment(2, () => { });
        Host.Step(3);

        // Record 2 forces a single object, so exactly one light mask is expected.
        var hole = Assert.Single(Environments.LightMasks);
        var (holeMin, holeMax) = (hole.ScreenPointAt(Anchor.BottomLeft), hole.ScreenPointAt(Anchor.TopRight));
        var (targetMin, targetMax) = (target.ScreenPointAt(Anchor.BottomLeft), target.ScreenPointAt(Anchor.TopRight));
        // The soft edge fades inside the hole's rectangle: only what lies within it stands in full light.
        var edge = hole.Get<ShapeMask>()!.Softness * (holeMax.X - holeMin.X) / hole.Size.X;
        // Softness is in the hole's own units and the corners are in screen units, hence the
        // scaling above. A softness of 20 on a hole 400 wide that covers 200 on screen gives an
        // edge of 10, taken off each side here.
        var (lightMin, lightMax) = (holeMin + new Vector2(edge), holeMax - new Vector2(edge));
        Assert.True(lightMin.X < targetMin.X && lightMin.Y < targetMin.Y && lightMax.X > targetMax.X && lightMax.Y > targetMax.Y,
            $"Full light {lightMin}..{lightMax} around the target {targetMin}..{targetMax}");
        // Centres may differ by less than one screen unit, which leaves room for rounding.
        Assert.True(Vector2.Distance(hole.ScreenCenter, target.ScreenCenter) < 1, $"{hole.ScreenCenter} over {target.ScreenCenter}");
    }

    /// <summary>
    /// Words put away are drawn no more, also while the lesson lays its cover over the board for its next words, which shows the
    /// tutorial's layer: they spoke of what the board has done already, as "Pop them!" over greens that have popped.
    /// </summary>
    [Fact]
    public void Words_put_away_stay_hidden_under_the_cover_that_holds_the_board_for_the_next()
    {
        Stand();
        var dialog = Stage.Find<TutorialDialogView>()!;
        dialog.ShowDialog(new TutorialStepTrainerData(TrainerType.Dialog, "Pop them!", PositionEnum.Top, new Dictionary<string, int>(), "0", false), "");
        Host.Step(2);
        Assert.True(dialog.speechObj.IsActiveInHierarchy, "The words did not show.");

        dialog.HideDialog();
        // The cover goes up after the words are hidden. Both parts are then checked for being
        // active in the hierarchy, because showing a parent layer would bring back a child that
        // was hidden only through it.
        Environments.EnableBlockMash(true);
        Host.Step(2);
        Assert.False(dialog.speechObj.IsActiveInHierarchy || dialog.trainerObj.IsActiveInHierarchy,
            $"The words put away still show under the cover, in {dialog.containerSceneObject.Parent?.Name}.");
        Environments.EnableBlockMash(false);
    }

    /// <summary>
    /// The trainer's words stand aside for a popup that opened after them. What only joins them while the popup stands, as their
    /// tap to go on coming a moment later, or the words said again, stays aside with them: nothing of the lesson comes up over the
    /// popup's own buttons. A new lesson's words put up while it stands are the popup's own.
    /// </summary>
    [Theory]
    [InlineData("the tap to go on", true)]
    [InlineData("the words said again", true)]
    [InlineData("a new lesson's words", false)]
    public void What_joins_words_that_stood_aside_for_a_popup_stays_aside_until_it_closes(string joining, bool staysAside)
    {
        Stand();
        var dialog = Stage.Find<TutorialDialogView>()!;
        var words = new TutorialStepTrainerData(TrainerType.Dialog, "Tap Play!", PositionEnum.Bottom, new Dictionary<string, int>(), "", false);
        dialog.ShowDialog(words, "");
        Host.Step(2);
        // Opened after the words, the popup makes them step aside. This is the state that each of
        // the three cases starts from.
        var popup = PopupStand.Open<UIPopupConfirm>(Host, new PopupConfirmData("Claim", "", "", "Claim", null, null));
        Host.Step(2);
        Assert.True(Environments.IsSteppedAside, "The words did not stand aside for the popup.");

        // The first two cases add to the lesson that has stepped aside. The last hides the dialog
        // before showing a changed message, so its words count as new and the stepping aside ends.
        if (joining == "the tap to go on")
            new TutorialSkipButton().Show(() => { });
        else if (joining == "the words said again")
            dialog.ShowDialog(words, "");
        else
        {
            dialog.HideDialog();
            dialog.ShowDialog(words with { Message = "Tap Claim!" }, "");
        }
        Host.Step(2);
        Assert.Equal(staysAside, Environments.IsSteppedAside);
        if (!staysAside)
            return;

        // Closing may take several frames, so the test runs until the popup reports itself closed
        // and then gives the words two more frames to return.
        Resolve<IGameScreenManager>().ClosePopup(popup);
        Host.RunUntil(() => popup.IsClosed);
        Host.Step(2);
        Assert.False(Environments.IsSteppedAside, "The words did not come back once the popup had closed.");
    }
}
