namespace Korvane.TutorialSystem;

/// <summary>Waits for a tap on an object, also one that is not a button.</summary>
public sealed class TutorialActionTapToImage : TutorialActionTapToButton
{
    ClickTrigger? currentEventTrigger;

    public override TutorialActionType Type => TutorialActionType.TapToImage;

    public override void Execute()
    {
        base.Execute();
        if (OnComplete != null && Target is { } target && target.Get<Button>() is not { Interactable: true })
            currentEventTrigger = target.Add(new ClickTrigger(ButtonClicked));
    }

    public override void Dispose()
    {
        base.Dispose();
        currentEventTrigger.IfAlive()?.Destroy();
        currentEventTrigger = null;
    }
}
