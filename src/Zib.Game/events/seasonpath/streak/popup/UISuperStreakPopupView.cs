namespace Korvane.Zib.Event;

/// <summary>The streak's track of milestones, with the elevator that shows how far the running streak has gone.</summary>
[UIModal(nameof(UISuperStreakPopupView))]
public sealed class UISuperStreakPopupView : UIFullscreenPopup
{
    internal SuperStreakContentView superStreakContentView = null!;
    ISuperStreakEvent? superStreakEvent;

    public SuperStreakContentView ContentView => superStreakContentView;

    public override void Populate(IScreenData? data)
    {
        superStreakEvent = Resolve<GameData>().EventData.CurrentSuperStreakEvent.Value;
        if (superStreakEvent is null)
            return;
        new SuperStreakContentPresenter(Resolve<ISuperStreakContent>()).Bind(superStreakContentView);
    }

    public void PlayListCharacterStartAnim() { }
}
