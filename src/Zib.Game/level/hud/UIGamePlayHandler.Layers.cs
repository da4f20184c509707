namespace Korvane.Zib.Level;

// What comes and goes over the board: the dim, the header and its toast.
public sealed partial class UIGamePlayHandler
{
    const int DEFAULT_ORDER = 24;
    // Under a character's show the dim lies where the board's own dim sheet does: over every sweet and blocker, under the
    // piece that goes off (lifted in front) and under the show's effects.
    const int ACTIVE_SKILL_ORDER = BoardOrder.Dim;
    const string BACKGROUND_TOAST_NAME = "HomeScreen[chat_{0}]";
    const string ARROW_TOAST_NAME = "HomeScreen[chat_arrow_{0}]";
    const float DimFadeSeconds = 0.2f;
    const float HurriedTimeScale = 1.5f;
    const float HeaderReturnDelay = 2;

    CanvasGroup gamePlayDim = null!, toast = null!;
    Canvas headerCanvas = null!;
    Animator headerAnimator = null!;
    Image toastBackground = null!, toastArrow = null!;
    Label toastText = null!;
    SceneObject headerBackground = null!, footerBackground = null!;

    Routine? headerReturn;
    bool isPopupLoseAppear;

    public void OnClickDim() => Clock.TimeScale = HurriedTimeScale;

    public void ChangeDimStatus(bool isShown) => gamePlayDim.Owner.SetActive(isShown);

    public void OnDisplayHeader(bool isShown) => headerBackground.SetActive(isShown);

    public void ChangeInGameUIStatus()
    {
        headerBackground.SetActive(!headerBackground.IsActive);
        footerBackground.SetActive(!footerBackground.IsActive);
    }

    void OnActiveDim(ActiveDimType type, bool isButtonEnabled)
    {
        gamePlayDim.Require<Button>().Interactable = isButtonEnabled;
        gamePlayDim.Owner.SetActive(true);
        gamePlayDim.KillTweens();
        gamePlayDim.Alpha = type == ActiveDimType.FadeOut ? 1 : 0;
        switch (type)
        {
            case ActiveDimType.ActiveAbility:
                gamePlayDim.Require<Canvas>().Order = ACTIVE_SKILL_ORDER;
                break;
            case ActiveDimType.FadeIn:
                (isPopupLoseAppear, headerCanvas.SortingLayer) = (true, SortingLayer.UI);
                gamePlayDim.FadeTo(1, DimFadeSeconds);
                break;
            default:
                gamePlayDim.FadeTo(0, DimFadeSeconds).OnComplete(OnDimLifted);
                break;
        }
    }

    void OnDimLifted()
    {
        (Clock.TimeScale, isPopupLoseAppear) = (1, false);
        gamePlayDim.Owner.SetActive(false);
        gamePlayDim.Require<Canvas>().Order = DEFAULT_ORDER;
        Resolve<UpdateCharacterAnim>().Dispatch(skillMeter.IsNearlyCharged ? CharacterAnimation.AbilityIn : CharacterAnimation.Idle);
    }

    /// <summary>While pieces fly to the header, it sorts among the board's sprites so that they pass in front of it.</summary>
    void OnChangeHeaderLayer(bool isAmongSprites)
    {
        StopRoutine(headerReturn);
        if (isPopupLoseAppear)
            return;
        if (isAmongSprites)
            headerCanvas.SortingLayer = SortingLayer.Default;
        else
            headerReturn = After(HeaderReturnDelay, () => headerCanvas.SortingLayer = SortingLayer.UI);
    }

    void DressToast(string characterId)
    {
        if (Resolve<CostumeCharacterDataManager>().GetDataById(characterId)?.Group.ToLowerInvariant() is not { } colour)
            return;
        toastBackground.LoadSprite(Localize.Format(null, BACKGROUND_TOAST_NAME, colour));
        toastArrow.LoadSprite(Localize.Format(null, ARROW_TOAST_NAME, colour));
    }

    void ShowToast(bool isActive, string? key)
    {
        // Hiding starts from full view, which would flash the old text of a toast that has gone already.
        if (!isActive && key == null && !toast.Owner.IsActive)
            return;
        if (key != null)
            toastText.Text = Localize.GetText(key);
        toast.Owner.SetActive(true);
        toast.KillTweens();
        // A toast taken down fades from where it stands, and quickly once the level is decided; one shown to fade fades slowly.
        toast.Alpha = isActive ? 0 : key == null ? toast.Alpha : 1;
        toast.FadeTo(isActive ? 1 : 0, State.Is(StateGame.Lose) || State.Is(StateGame.Win) ? 0.25f : 2.5f)
            .Eased(isActive ? Ease.OutQuad : Ease.InCubic)
            .OnComplete(() => toast.Owner.SetActive(isActive));
    }
}
