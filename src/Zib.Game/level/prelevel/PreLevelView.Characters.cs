/*
 * Tells the carousel to open and close, and keeps the page in step with the character in front.
 * SetActiveButtonPlay receives each change of character and records its id and whether it is
 * owned; the play button, skill popup and greeting then work from those two fields. Greet runs
 * from the intro clip, waits until the carousel stands still, and shows the toast that
 * PrepareToast has already filled. Each OpenCarousel is matched by one closing signal from
 * CloseCarousel, sent with the same characters and level type.
 */
using Korvane.Zib.Collection;

namespace Korvane.Zib.Level;

// The carousel, and what the page says about the character in front of it.
public partial class PreLevelView
{
    /// <summary>
    /// Counted from the moment the toast appears, since Greet first waits for the carousel to stop.
    /// </summary>
    const float GreetingSeconds = 3;

    protected string currentCharacter = "";
    /// <summary>
    /// The moving flag follows a signal subscribed in OnEnable; while it is true, presses on the
    /// main button are ignored.
    /// </summary>
    protected bool selectedUnlockedCharacter, isListCharacterMoving;

    /// <summary>What the characters play when the one in front greets, or null for their idle.</summary>
    protected CharacterAnimation? greetingAnimation;

    (IReadOnlyCollection<string> Characters, LevelType Type)? shownCarousel;
    protected bool isOpeningSkillInfoPopup;

    public void PlayListCharacterStartAnim() => Resolve<OnPlayListCharacterStartAnim>().Dispatch();

    /// <summary>
    /// An owned character is also written to levelProgressData as the one who plays. A locked one
    /// only changes the page, so turning past it leaves the last owned character chosen.
    /// </summary>
    public virtual void SetActiveButtonPlay(string characterId, bool isActive)
    {
        Log.Info($"charracterId {characterId} isActive {isActive}");
        (currentCharacter, selectedUnlockedCharacter) = (characterId, isActive);
        var colour = isActive ? "play" : "gray";
        playImage.LoadSprite($"HomeScreen[UI_btn_{colour}_02]");
        playMask.LoadSprite($"HomeScreen[UI_btn_{colour}_03]");
        // Hidden at each change of character. PrepareToast below only fills the toast, and Greet
        // is what shows it.
        toast.SetActive(false);
        lockNotice.SetActive(!isActive);
        if (isActive)
        {
            levelProgressData.CurrentCharacterId = characterId;
            PrepareToast(characterId);
        }
        else
        {
            // The id is upper-cased into the key: Yellow_Normal looks up
            // !!PRELEVEL_YELLOW_NORMAL_LOCK.
            lockText.Text = Localize.GetText($"!!PRELEVEL_{characterId.ToUpperInvariant()}_LOCK");
        }
    }

    public virtual void CloseToast()
    {
        lockNotice.SetActive(false);
        toast.SetActive(false);
    }

    public virtual IEnumerator<Wait> WaitToCloseToastMessage(float seconds)
    {
        yield return Wait.Seconds(seconds);
        toast.SetActive(false);
    }

    public virtual void ShowSkillInfo()
    {
        if (isOpeningSkillInfoPopup)
            return;
        // With no match, FirstOrDefault yields an empty pair whose collection is null, which the
        // next check catches.
        var (collection, state) = Resolve<ICostumeCollectionManager>().GetListCollectionAvailableState()
            .FirstOrDefault(entry => entry.Key.CostumeIds.Contains(currentCharacter));
        if (collection == null || Resolve<CostumeCharacterDataManager>().GetDataById(currentCharacter) is not { } costume)
        {
            Log.Error("There is not any collection with costume " + currentCharacter);
            return;
        }
        // Only a collection whose event is active carries a month; in other states the popup gets
        // null.
        var month = state == CollectionEventState.Active ? CostumeCollectionManager.EventOf(collection.UnlockRequire) : null;
        var data = new CostumeCollectionPopupData(new(costume, state) { EventMonth = month }, collection.Banner);
        if (Resources.GetCharacterActiveState(currentCharacter))
            ShowSkillInfoPopup<UICostumeCollectionUnlockView>(data);
        else
            ShowSkillInfoPopup<UICostumeCollectionLockView>(data);
    }

    /// <summary>Opens the popup of a skill over the page; a second press while it loads opens nothing.</summary>
    protected void ShowSkillInfoPopup<T>(IScreenData data) where T : UIModal
    {
        // Checked here as well as in ShowSkillInfo, because a derived page can call this method
        // directly.
        if (isOpeningSkillInfoPopup)
            return;
        // Raised before Show, so a press that comes before the callback is refused. Only that
        // callback lowers it again.
        isOpeningSkillInfoPopup = true;
        Resolve<IGameScreenManager>().Show<T>(data, _ => isOpeningSkillInfoPopup = false, keepOldModal: true);
    }

    /// <summary>False when the character in front is locked: the carousel then turns back to one that is not.</summary>
    protected bool RequireOwnedCharacter()
    {
        if (selectedUnlockedCharacter)
            return true;
        // Without a carousel controller nothing turns, but the caller is still told no.
        ResolveExisting<ListCharacterController>()?.RotateBackToUnlockedCharacter();
        return false;
    }

    void TurnCarousel(int direction) => ResolveExisting<ListCharacterController>()?.Turn(direction);

    void OpenCarousel()
    {
        // Kept as they were on opening, so that CloseCarousel names the same characters and type
        // even if the progress data has moved on.
        var (characters, type) = (levelProgressData.Characters, levelProgressData.LevelData.Type);
        (shownCarousel, isListCharacterMoving) = ((characters, type), false);
        Resolve<OnOpenListPlayerPreviewSignal>().Dispatch(true, characters, type);
    }

    // Every way out ends here, so the figures stay for the outro and their camera never runs on into the level.
    void CloseCarousel()
    {
        // The pattern fails on null, so a page that never opened its carousel, or has already
        // closed it, sends nothing.
        if (shownCarousel is var (characters, type))
            ResolveExisting<OnOpenListPlayerPreviewSignal>()?.Dispatch(false, characters, type);
        shownCarousel = null;
    }

    /// <summary>
    /// An id without costume data returns early and leaves the previous text and pictures in the
    /// toast.
    /// </summary>
    void PrepareToast(string characterId)
    {
        if (Resolve<CostumeCharacterDataManager>().Data.Items.GetValueOrDefault(characterId) is not { Group: var animal })
            return;
        // The texts may hold a backslash followed by an n as two characters; they become a real
        // line break here.
        toastText.Text = Localize.GetText($"!!PRELEVEL_{characterId.ToUpperInvariant()}").Replace("\\n", "\n");
        // The item sprite takes the group's name as written, the two chat sprites take it in lower
        // case: Yellow gives item_Yellow but chat_yellow.
        toastItem.LoadSprite($"HomeScreen[item_{animal}]");
        toastBackground.LoadSprite($"HomeScreen[chat_{animal.ToLowerInvariant()}]");
        toastArrow.LoadSprite($"HomeScreen[chat_arrow_{animal.ToLowerInvariant()}]");
    }

    /// <summary>
    /// The character may change during the first wait, so ownership is read only after it: a locked
    /// one in front gets neither toast nor animation.
    /// </summary>
    IEnumerator<Wait> Greet()
    {
        yield return Wait.While(() => isListCharacterMoving);
        toast.SetActive(selectedUnlockedCharacter);
        if (greetingAnimation is { } animation && selectedUnlockedCharacter)
            ResolveExisting<ListCharacterController>()?.PlayInFront(animation);
        yield return Wait.For(WaitToCloseToastMessage(GreetingSeconds));
    }
}
