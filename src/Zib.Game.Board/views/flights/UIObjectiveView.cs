/*
 * Shows how many pieces of one objective are left, or a check mark when none are. Populate sets
 * the tile and amount, and each OnUpdateObjectViewSignal for the same tile lowers the amount and
 * plays the collecting clip. The clip calls back into the view, to start the sparkles and at its
 * end to dispatch OnChangeCanvasHeaderView with false. The data outlives disabling, and the
 * display is rebuilt from it on enabling.
 */
using Korvane.Zib.Board;

namespace Korvane.Zib.Level;

public sealed class UIObjectiveData(string tile, int amount)
{
    public string tile { get; } = tile;
    public int amount { get; set; } = amount;
}

/// <summary>The counter of one objective in the level's header, and the place to which collected pieces fly.</summary>
public class UIObjectiveView : Behaviour
{
    protected const string CollectedTrigger = "ShowVFX";

    /// <summary>
    /// The icon swells to 1.25 at 0.07 seconds and is back to 1 at the end. The callbacks at the
    /// start and end are part of the clip, so removing it would also silence the header signal.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Resting().Triggered(
        Clip.Named(CollectedTrigger, 0.25f)
            .Scale("Icon", (0, 1), (0.07f, 1.25f), (0.25f, 1))
            .At<UIObjectiveView>(0, view => view.OnPlayVfx())
            .AtEnd<UIObjectiveView>(view => view.OnAnimationTriggerFinish()),
        then: "Idle");

    protected Animator ObjectiveAnimation = null!;
    protected Label amountLb = null!;
    protected UIObjectiveData? data;

    Image icon = null!, checkMarkIcon = null!;
    SceneObject overlay = null!;
    ParticleEmitter sparkles = null!;

    public static bool IsShowOverlay(TileType tileType) => tileType == TileType.TpNormal;

    public void Populate(string tile, int amount)
    {
        // A tile without a record keeps the old icon and overlay, but its amount is still set and
        // counted.
        if (Resolve<ObjectDataManager>().GetDataById(tile) is { } record)
        {
            icon.LoadSprite(record.SpriteName);
            overlay.SetActive(IsShowOverlay(record.Type));
        }
        data = new UIObjectiveData(tile, amount);
        UpdateAmount(amount);
    }

    /// <summary>
    /// Exactly one of the two is visible, as both alphas are set together.
    /// </summary>
    public void ShowCheckMark(bool isShow) => (checkMarkIcon.Alpha, amountLb.Alpha) = isShow ? (1, 0) : (0, 1);

    public void OnAnimationTriggerFinish() => Resolve<OnChangeCanvasHeaderView>().Dispatch(false);

    public void OnPlayVfx() => sparkles.Play();

    public static RectObject Build(UIObjectiveView view) =>
        ObjectivePicture.Build(view, size: 104, out view.icon, out view.overlay, out view.amountLb).With(
            view.ObjectiveAnimation = new Animator(Graph),
            Kit.Icon(Icons.Check, 70).Named("Done").Pinned(Anchor.Bottom, 22, 36).Out(out view.checkMarkIcon)
                .Set<Image>(mark => mark.Alpha = 0),
            Kit.Burst("Collected", reach: 110).Out(out view.sparkles).Set<ParticleEmitter>(emitter => emitter.PlaysOnEnable = false));

    protected virtual void UpdateAmount(int currentAmount)
    {
        // Below 1 the label keeps its old text, which is hidden behind the check mark, so a zero
        // or negative amount is never written out.
        ShowCheckMark(currentAmount < 1);
        if (currentAmount > 0)
            amountLb.Text = FormatNumberHelper.ConvertToCurrencyNumber(currentAmount);
    }

    protected virtual void OnUpdateObjectViewSignalHandler(string tile, bool isLastObject, bool isPlaySound)
    {
        // Every enabled counter hears each signal, so those for other tiles, or not yet populated,
        // stop here.
        if (data?.tile != tile)
            return;
        // An amount of 3 becomes 2. The last object makes it -1 whatever was left, which shows the
        // check mark.
        data.amount = (isLastObject ? 0 : data.amount) - 1;
        UpdateAmount(data.amount);
        ObjectiveAnimation.SetTrigger(CollectedTrigger);
    }

    protected override void OnEnable()
    {
        Resolve<OnUpdateObjectViewSignal>().AddListener(OnUpdateObjectViewSignalHandler);
        // Signals sent while it was disabled were not heard, and OnDisable reset the check mark,
        // so the kept amount is shown again.
        if (data != null)
            UpdateAmount(data.amount);
    }

    protected override void OnDisable()
    {
        // The signal may no longer exist at this point, and then there is nothing to leave.
        ResolveExisting<OnUpdateObjectViewSignal>()?.RemoveListener(OnUpdateObjectViewSignalHandler);
        ShowCheckMark(false);
    }

    [Template(nameof(UIObjectiveView))]
    static SceneObject BuildCounter(UIObjectiveView view) => Build(view);
}
