namespace Korvane.TutorialSystem;

/// <summary>What the tutorial shows stands aside for a popup that opened after it, and comes back once it has closed.</summary>
public sealed partial class TutorialEnvController
{
    bool isSteppedAside;
    bool wasDimShown;
    bool wasStaged;
    UIModal? stagedUnder;
    SceneObject? panel;

    /// <summary>
    /// A message or a hand was put up now: over the popup that is current, which it belongs to, unless the step speaks on a screen
    /// under that popup, as home's lessons do, or on the board, as a piece's lessons do. A popup that came over home as such a
    /// lesson was about to speak, as a reward's, or over the board, as the pause, is then one that it stands aside for, as for one
    /// opened after it, until it has closed. What only joins one already up, as the words said again or the tap to go on that
    /// comes a moment after them, belongs where that stands: while it stands aside for a popup opened after it, it stays aside,
    /// and does not come up over that popup.
    /// </summary>
    public void MarkStaged(bool joins = false)
    {
        if (joins && isSteppedAside)
            return;
        var location = ResolveExisting<TutorialStepController>()?.curTutorialStep?.Location;
        stagedUnder = CurrentModal is { } modal && location != null && modal.ScreenId != location ? null : CurrentModal;
    }

    /// <summary>Something of a lesson is up: a hole for a tap, the trainer's words, or its tap to go on.</summary>
    public bool IsStaged => forcedTargets.Count > 0 || Panel?.Find("Dialog/DialogTutorial") is { IsActive: true }
        || Panel?.Find("btnSkip") is { IsActive: true };

    /// <summary>The trainer, the skip button, the dim and the hand stand aside for a popup that opened after them.</summary>
    public bool IsSteppedAside => isSteppedAside;

    static UIModal? CurrentModal => ResolveExisting<IGameScreenManager>()?.CurrentModal is { IsClosing: false, IsClosed: false } modal ? modal : null;

    SceneObject? Panel => panel.IsAlive() ? panel : panel = Owner.Find("TutorialPanel");

    // One message at a time. A popup that opened after what the tutorial shows, as the quit question, the win screen or an event's
    // intro, would have the trainer, its "tap to go on" and the dim over its own text and buttons: they step aside while it stands,
    // and come back once it has closed. A popup over a target that the dim leaves alone to be tapped, as the bag that home's Play
    // opens where the character stands on one, is such a cover too; one that holds the target, as the screen before a level holds
    // its Play, is none.
    protected override void OnUpdate()
    {
        var modal = CurrentModal;
        var isStaged = IsStaged;
        // A lesson's end, by its tap or by itself, is the finger's last touch for what home opens by itself next.
        if (wasStaged && !isStaged)
            UIInput.CoverWent();
        wasStaged = isStaged;
        if (!isStaged)
        {
            stagedUnder = modal;
            StepAside(false);
            return;
        }
        StepAside(modal != null && (forcedTargets.Count > 0
            ? forcedTargets.Any(target => target.IsAlive() && !target.IsInside(modal.Owner))
            : modal != stagedUnder.IfAlive()));
    }

    void StepAside(bool isCovered)
    {
        // A hole cut while the popup stands stays out of its way too.
        if (isCovered && isSteppedAside && DarkMask.IsActive)
        {
            wasDimShown = true;
            DarkMask.SetActive(false);
        }
        if (isCovered == isSteppedAside)
            return;
        isSteppedAside = isCovered;
        Panel?.SetActive(!isCovered);
        // The dim moves into the holes of a forced tap, out of the panel.
        if (isCovered)
            wasDimShown = DarkMask.IsActive;
        if (wasDimShown)
            DarkMask.SetActive(!isCovered);
        foreach (var target in forcedTargets.Concat(highlightedTargets).Where(target => target.IsAlive()))
            GetEffectObject(target)?.Owner.SetActive(!isCovered);
    }
}
