/*
 * Flies the tokens waiting in the save to the token event's widget on the home screen, then
 * signals the event widget to update when the animation ends.
 */
namespace Korvane.Zib.Home;

/// <summary>The digging event's tokens.</summary>
public sealed class GainEventTokenVFX : BaseGainTokenVFX
{
    public override int Priority => HomeScreenOperationOrder.EVENT_TOKEN_VFX;

    public override int GainedToken
    {
        get => Resolve<ISaveData>().Get(SaveGameKeys.GAINED_TOKEN, 0);
        set => Resolve<ISaveData>().Save(SaveGameKeys.GAINED_TOKEN, value);
    }

    public static RectObject Build() => Build(new GainEventTokenVFX());

    public override void OnAnimationEnd()
    {
        base.OnAnimationEnd();
        Resolve<OnUpdateUIEventWidgetSignal>().Dispatch();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
    }

    protected override IEnumerator<Wait> Sequence()
    {
        if (Events.CurrentCollectTokenEvent.Value is not { Ended: false })
        {
            // With no event running, the waiting tokens are dropped, so a later event can't fly
            // them.
            GainedToken = 0;
            yield break;
        }
        // Unlike the branch above, this leaves the count saved for a later run.
        if (!Owner.IsActiveInHierarchy || !EventWidgets.HasWidget(UIEventGridView.EventType.Token))
            yield break;

        targetPosition = EventWidgets.GetWidgetPosition((int)UIEventGridView.EventType.Token);
        PlayFlySound();
        vfxFlyTokenEnd = false;
        EnableTokenTrack(GainedToken);
        // Cleared only after EnableTokenTrack has been given the count, since both use the same
        // saved value.
        GainedToken = 0;
        yield return Until(() => vfxFlyTokenEnd || !Owner.IsActiveInHierarchy, FlyPatience, "the tokens to land");
    }
}
