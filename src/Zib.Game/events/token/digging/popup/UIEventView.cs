using System.Globalization;

namespace Korvane.Zib.Event;

/// <summary>The page of the digging event.</summary>
public sealed partial class UIEventView : ComponentView
{
    internal Label tokenAmountLbl = null!, timeLbl = null!, keyAmountLbl = null!, statusLbl = null!;
    internal Label titleLbl = null!;
    internal Image chestIcon = null!;
    internal SceneObject claimGroup = null!;
    internal Button claimButton = null!;
    internal SceneObject container = null!;

    public SceneObject Container => container;
    public SceneObject Claim => claimGroup;

    public Observable<Unit> OnClaimClickAsObservable() => claimButton.OnClickAsObservable();

    public void SetEventTitle(string title) => titleLbl.Text = title;

    public void UpdateTokenAmount(int amount) => tokenAmountLbl.Text = amount.ToString(CultureInfo.InvariantCulture);

    public void UpdateEventTime(string time) => timeLbl.Text = time;

    public void ShowEndEvent(string text) => timeLbl.Text = text;

    /// <summary>The keys still missing; none shows the chest ready.</summary>
    public void UpdateKeys(int missing) => keyAmountLbl.Text = missing.ToString(CultureInfo.InvariantCulture);

    public void ShowStatus(string text) => statusLbl.Text = text;

    public void ShowChest(bool isOpen) => chestIcon.Sprite = Sprites.Get(isOpen ? Icons.ChestOpen : Icons.Chest);

    public Task PlayOpenChest()
    {
        ShowChest(true);
        return Owner.Require<Animator>().PlayOneShotAsync("Event_Chest_Open", 1);
    }
}
