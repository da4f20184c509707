/*
 * Draws the slots and rows of the grid from their models. A row hands each visible hole view its
 * slot's model through that view's controller, and the hole's own presenter then follows the dug
 * flag until it is disposed.
 */
namespace Korvane.Zib.Event;

public sealed class HolePresenter(HoleModel holeModel) : BasePresenter<UIHoleView>
{
    const string Normal = "Event[leaf_pile_normal]";
    const string Empty = "Event[leaf_pile_empty]";

    IDisposable? subscription;

    public override void Bind(UIHoleView view)
    {
        base.Bind(view);
        // Subscribing delivers the current value at once, so the picture and the button are right
        // before any change.
        subscription = holeModel.IsDug.Subscribe(isDug =>
        {
            view.UpdateBackground(Sprites.Get(isDug ? Empty : Normal));
            view.SetInteractable(!isDug);
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        subscription?.Dispose();
    }
}

/// <summary>A row's hole views take its slots in order; a view past the last slot of a short row is hidden.</summary>
public sealed class HoleRowPresenter(HoleRowModel holeRowModel) : BasePresenter<UIHoleRowView>
{
    public override void Bind(UIHoleRowView view)
    {
        base.Bind(view);
        // With 3 slots and 4 views, views 0 to 2 are bound and view 3 is hidden.
        foreach (var (i, holeView) in view.holeViews.Index())
        {
            holeView.Owner.SetActive(i < holeRowModel.holeDatas.Count);
            if (i >= holeRowModel.holeDatas.Count)
                continue;
            var controller = holeView.Require<HoleController>();
            // The model must be set before Init, which reads it.
            controller.Model = holeRowModel.holeDatas[i];
            controller.Init();
        }
    }
}
