/*
 * Defines the kinds of row in the episode list and the views that show them. A row record pairs a
 * template with its data, and the row view for that data type takes it in FillData. An episode row
 * carries a presenter, which binds itself to the card inside the cell; the ending row carries a
 * flag that shows or hides the closing text.
 */
namespace Korvane.Zib.Episode;

public interface IEpisodeRow
{
    Template Template { get; }
}

public abstract record EpisodeRow<T>(Template Template, T Data) : IEpisodeRow;

public sealed record EpisodeItemRow(Template Template, EpisodePackagePresenter Data) : EpisodeRow<EpisodePackagePresenter>(Template, Data);

public sealed record EpisodeEndingRow(Template Template, ReactiveProperty<bool> Data) : EpisodeRow<ReactiveProperty<bool>>(Template, Data);

public abstract class EpisodeRowView<T> : Behaviour
{
    /// <summary>
    /// Cells are reused, so an implementation has to overwrite whatever an earlier row left behind.
    /// </summary>
    public abstract void FillData(T data);
}

public sealed class EpisodeSinglePackageView : EpisodeRowView<EpisodePackagePresenter>
{
    public const string Address = "EpisodeInfoView";

    EpisodePackageView packageView = null!;

    public override void FillData(EpisodePackagePresenter data)
    {
        Owner.Name = data.EpisodePackage.BlueprintData.Id;
        // The presenter detaches from the cell it had before and takes over this one.
        data.Bind(packageView);
    }

    [Template(Address)]
    static SceneObject Build(EpisodeSinglePackageView view) => Box(Address, view, EpisodePackageView.Build().Out(out view.packageView));
}

public sealed class EpisodeEndingView : EpisodeRowView<ReactiveProperty<bool>>
{
    Label infoText = null!;

    public override void FillData(ReactiveProperty<bool> data)
    {
        // The flag is read, not subscribed to: a later change shows only at the next FillData.
        Owner.SetActive(data.Value);
        infoText.Text = Localize.GetTextNoBackslash("!!EPISODE_THE_END")!;
    }

    [Template(nameof(EpisodeEndingView))]
    static SceneObject Build(EpisodeEndingView view) =>
        Box(nameof(EpisodeEndingView), view,
            Picture("LeftCloud", "Kit[cloud]").Sized(420, 220).Pinned(Anchor.Center, -350, 230),
            Picture("RightCloud", "Kit[cloud]").Sized(340, 180).Pinned(Anchor.Center, 370, 40),
            Kit.Hero("HomeScreen[widget_signpost]", 340).Pinned(Anchor.Center, 0, 130),
            Kit.Text("Info", "", TextStyles.Light.Sized(64)).Sized(940, 220).Pinned(Anchor.Center, 0, -220).Out(out view.infoText));
}
