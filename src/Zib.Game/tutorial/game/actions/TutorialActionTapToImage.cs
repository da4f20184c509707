namespace Korvane.TutorialSystem;

/// <summary>Waits for a tap on an object, also one that is not a button.</summary>
public sealed class TutorialActionTapToImage : TutorialActionTapToButton
{
    ClickTrigger? currentEventTrigger;

    public override TutorialActionType Type => TutorialActionType.TapToImage;

    // An object without a button hears its tap through the trigger below.
    protected override void Listen(SceneObjectExtend found)
    {
        if (found.btnComponent != null)
            base.Listen(found);
    }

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
