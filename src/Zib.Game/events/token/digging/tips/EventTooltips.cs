/*
 * Two tips that close themselves on pointer input. ToolTip polls the pointer in OnUpdate and hides
 * its Root on a press. UICharacterTooltip instead holds a per-frame subscription while it is
 * shown: ShowTooltip replaces that subscription on each call, and the subscription hides the
 * bubble by calling ShowTooltip again with false.
 */
namespace Korvane.Zib.Event;

/// <summary>A plain tip that closes at the next touch, wherever it lands.</summary>
public sealed class ToolTip : Behaviour
{
    public SceneObject Root = null!;
    public Label contentLbl = null!;

    public bool IsShown => Root.IsActive;

    public void ShowToolTip(string content)
    {
        Root.SetActive(true);
        contentLbl.Text = content;
    }

    public void Close() => Root.SetActive(false);

    protected override void OnUpdate()
    {
        if (Pointer.WasPressed && Root.IsActive)
            Close();
    }
}

/// <summary>A speech bubble for an event's page, closed by the first release after the one that opened it.</summary>
public sealed class UICharacterTooltip : Behaviour
{
    public const string StateAppear = "Event_Character_Bubble_Appear";
    public const string StateDisappear = "Event_Character_Bubble_Disappear";

    public Animator animator = null!;
    public Label txtContent = null!;
    bool tooltipShowed;
    IDisposable? dpClickStream;

    public bool IsShown => tooltipShowed;

    /// <summary>
    /// While the bubble is shown the content is ignored, as hiding returns before any text is set.
    /// </summary>
    public void ShowToggleTooltip(string content)
    {
        var wasShown = tooltipShowed;
        tooltipShowed = !tooltipShowed;
        ShowTooltip(!wasShown, content);
    }

    public void ShowTooltip(bool isShow, string content)
    {
        Owner.SetActive(isShow);
        dpClickStream?.Dispose();
        dpClickStream = null;
        if (!isShow)
        {
            PlayAnim(animator, StateDisappear, 0);
            tooltipShowed = false;
            return;
        }
        tooltipShowed = true;
        // Skip(1) passes over the first update, so the release that opened the bubble does not
        // close it at once.
        dpClickStream = Observable.EveryUpdate().Skip(1).Where(_ => Pointer.WasReleased && tooltipShowed)
            .Subscribe(_ => ShowTooltip(false, ""));
        UpdateText(content);
        PlayAnim(animator, StateAppear, 0);
    }

    public void UpdateText(string content) => txtContent.Text = content;

    /// <summary>
    /// Callers do not wait for the animation to end.
    /// </summary>
    public void PlayAnim(Animator target, string state, float delay) => Play(target, state, delay).Forget();

    protected override void OnStart() => tooltipShowed = false;

    protected override void OnDestroy()
    {
        tooltipShowed = false;
        // The stream follows the global update, not this component, so it has to be ended here.
        dpClickStream?.Dispose();
    }

    static async Task Play(Animator target, string state, float delay)
    {
        if (delay > 0)
            await Delay.Seconds(delay);
        // Checked after the delay, since the target can be destroyed or hidden during the wait.
        if (target.IsAlive() && target.Owner.IsActiveInHierarchy)
            await target.PlayOneShotAsync(state, 1);
    }
}
