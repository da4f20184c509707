/*
 * Plays the scene that CharacterRunningRoutine waits for once the last leg is over.
 * CharacterNarrativeRoutine picks the branch: TalkToPlayer when nobody else takes over, otherwise
 * a fade, Converse if the one waiting has a narrative, and HandOver, which makes that one the home
 * character. Converse polls for taps while Speak's task runs, and OnConversationTap answers it
 * through isContinueDialogs. HandOver runs behind the fade, which CharacterNarrativeRoutine lifts
 * at the end.
 */
namespace Korvane.Zib.Episode;

// What is said on arrival: a word to the player, or a conversation with whoever waits there, who then takes over.
public sealed partial class EpisodePresenter
{
    /// <summary>
    /// Set before each conversation and cleared by the skipping tap; that cuts the current line
    /// short, keeps later ones from starting and makes the camera's turn instant.
    /// </summary>
    bool isContinueDialogs;

    static FadeEffectView Fade => Resolve<FadeEffectView>();

    static PathNarrativeData? NarrativeOf(string id) => Resolve<PathNarrativeDataManager>().Data.Items.GetValueOrDefault(id);

    IEnumerator<Wait> CharacterNarrativeRoutine(int node)
    {
        SetInputBlocked(true);
        // A tester's jump arrives alone: whoever waits there does not take over.
        if (ViewOf(node).Character.IfAlive() is not { } nextCharacter || Debug.DebugMenuManager.IsCheatJumping)
        {
            if (NarrativeOf(DataOf(node).Narrative) is { } monologue)
                yield return Wait.For(TalkToPlayer(characterController!, monologue));
            Debug.DebugMenuManager.Instance?.IsCheatJumpOnNote = false;
            yield break;
        }

        Log.Info($"{nextCharacter.Id} vs {characterController!.Id}");
        yield return Wait.For(Fade.FadeIn(0.5f));
        if (NarrativeOf(nextCharacter.Id) is { } conversation)
            yield return Wait.For(Converse(node, nextCharacter, conversation));
        else
            yield return HandOver(node, nextCharacter, 0.5f);
        yield return Wait.For(Fade.FadeOut(1));
    }

    IEnumerator<Wait> TalkToPlayer(CharacterController speaker, PathNarrativeData narrative)
    {
        foreach (var line in narrative.Dialogs)
        {
            SetInputBlocked(true);
            // The next line waits for both, so the longer of gesture and bubble sets the pace.
            yield return Wait.For(Task.WhenAll(
                speaker.PlayNarrativeAnimationAsync(CharacterNarrativeAnimation.TalkToPlayer, line.Character1AnimationDuration, false,
                    false),
                speaker.ShowDialogBubbleAsync(Localize.GetText(line.Character1Dialog), line.Character1DialogDuration)));
        }
        // The gestures are played without a return to idle, so it is made by hand here.
        speaker.SetBoolAnimatorByName(nameof(CharacterNarrativeAnimation.TalkToPlayer), false);
        speaker.PlayAnimation(CharacterAnimation.Idle, 0);
    }

    IEnumerator<Wait> Converse(int node, CharacterController nextCharacter, PathNarrativeData narrative)
    {
        var (character, canvas) = (characterController!, Resolve<HomeUICanvasView>());
        canvas.SetDisplayStatus(false);
        yield return Wait.For(Fade.FadeOut(1));
        character.TurnOnLayer_PathNarrativeConversation();
        nextCharacter.TurnOnLayer_PathNarrativeConversation();

        isContinueDialogs = true;
        foreach (var line in narrative.Dialogs.TakeWhile(_ => isContinueDialogs))
        {
            // A conversation may go on for longer than one show may hold: each line holds anew, for as long as it is spoken.
            SetInputBlocked(true);
            // Kept as a task rather than yielded, so that taps can be read on each frame while it
            // runs.
            var spoken = Speak(line, character, nextCharacter);
            while (!spoken.IsCompleted && isContinueDialogs)
            {
                // A frame passes before each look at the pointer, so one press cannot both show
                // the prompt and skip.
                yield return Wait.NextFrame;
                if (Pointer.WasPressed)
                    OnConversationTap(canvas.tapToSkipCutsceneScript);
            }
        }

        // The swap is made under cover, so that nobody is seen to vanish.
        yield return Wait.For(Fade.FadeIn(0.5f));
        if (!isContinueDialogs)
            Resolve<OnInPathCutsceneSkipSignal>().Dispatch();
        nextCharacter.TurnOffLayer_PathNarrativeConversation();
        nextCharacter.SetPlayAnimator(nameof(CharacterAnimation.Idle));
        yield return HandOver(node, nextCharacter, isContinueDialogs ? 0.5f : 0);
        canvas.SetDisplayStatus(true);
    }

    static Task Speak(PathNarrativeDialogData line, CharacterController first, CharacterController second)
    {
        // One bubble a line: the second character speaks if its duration is above 0, otherwise the
        // first. Both may gesture, and the longest of the three tasks ends the line.
        return Task.WhenAll(
            line.Character2DialogDuration <= 0
                ? first.ShowDialogBubbleAsync(Localize.GetText(line.Character1Dialog), line.Character1DialogDuration)
                : second.ShowDialogBubbleAsync(Localize.GetText(line.Character2Dialog), line.Character2DialogDuration),
            Act(first, line.Character1Animator, line.Character1AnimationDuration),
            Act(second, line.Character2Animator, line.Character2AnimationDuration));

        // A name that parses to None gives a finished task, so that actor does not hold up the
        // line.
        static Task Act(CharacterController actor, string name, float seconds) =>
            CharacterController.TryParseCharacterNarrativeAnimation(name) is var gesture and not CharacterNarrativeAnimation.None
                ? actor.PlayNarrativeAnimationAsync(gesture, seconds, backToIdleAfterFinish: false, isTalkToOtherCharacter: true)
                : Task.CompletedTask;
    }

    /// <summary>The first tap shows the prompt, and the second skips.</summary>
    void OnConversationTap(TapToSkipCutscene? prompt)
    {
        if (prompt is null)
        {
            Log.Error("Not found Root canvas");
        }
        else if (!prompt.IsShown)
        {
            prompt.root.SetActive(true);
        }
        else
        {
            isContinueDialogs = false;
            Resolve<OnCharacterNarrativeSkipSignal>().Dispatch(false);
            prompt.OnTapToSkipAnimation();
        }
    }

    Tween HandOver(int node, CharacterController nextCharacter, float turnSeconds)
    {
        var home = Resolve<HomeScreenCharacterController>();
        ViewOf(node).Character = null;
        // Once out of the path's children, the character is not destroyed by ClearPath.
        nextCharacter.Owner.SetParent(home.ParentCharacter);
        // CharacterObserving is subscribed to this: it hides the old character and puts the new
        // one on the first of NodesToRun, which is the goal by now, as each finished leg removed
        // its own node.
        home.HomeScreenCharacter.Value = nextCharacter;
        // RunLeg left the camera aimed midway between the two characters; it now turns to the node
        // itself.
        var look = CalculateCameraLookRotation(node, CalculateCameraPosition(node), false);
        return CameraContainer.DORotate(look.EulerAngles, turnSeconds).Eased(Ease.InOutCirc);
    }
}
