/*
 * Connects the grid's views to their models through presenters. The owner sets Model and then
 * calls Init, which builds a presenter from that model and binds it to the view; a row's presenter
 * does the same in turn for the controllers of its holes.
 */
namespace Korvane.Zib.Event;

// Each hole and each row of the grid carries a controller, which makes and binds its presenter over the slot or the row.

public interface IHoleController : IDisposable
{
    HoleModel Model { get; set; }
    void Init();
}

public interface IHoleRowController : IDisposable
{
    HoleRowModel Model { get; set; }
    UIHoleRowView View { get; }
    void Init();
}

public sealed class HoleController : Behaviour, IHoleController
{
    public UIHoleView view = null!;
    HoleModel model = null!;
    HolePresenter? presenter;

    public HoleModel Model { get => model; set => model = value; }

    /// <summary>
    /// Init may run again with another model: the old presenter goes first, or two slots would
    /// drive the one view.
    /// </summary>
    public void Init()
    {
        presenter?.Dispose();
        presenter = new HolePresenter(model);
        presenter.Bind(view);
    }

    /// <summary>
    /// Does nothing if Init has not run.
    /// </summary>
    public void Dispose() => presenter?.Dispose();
}

public sealed class HoleRowController : Behaviour, IHoleRowController
{
    public UIHoleRowView view = null!;
    HoleRowModel model = null!;
    HoleRowPresenter? presenter;

    public HoleRowModel Model { get => model; set => model = value; }
    public UIHoleRowView View => view;

    public void Init()
    {
        presenter = new HoleRowPresenter(model);
        presenter.Bind(view);
    }

    public void Dispose() => presenter?.Dispose();
}
