/*
 * Provides the collection page and puts off its contents until the feature is unlocked. The page
 * tries once when it starts and again whenever the tutorial rules report the unlocking; the first
 * try that finds the feature open binds a presenter, which fills the list through the Scroller
 * property.
 */
namespace Korvane.Zib.Collection;

public interface ICostumeCollectionView : IView
{
    RecyclingList Scroller { get; }
}

/// <summary>The page behind the footer's collection tab. It stays empty until the feature opens.</summary>
public sealed class UICostumeCollectionView : HomeUIModal, ICostumeCollectionView
{
    const string Feature = nameof(FeatureType.CostumeCollection);

    RecyclingList scroller = null!;
    bool hasPresentData;

    public RecyclingList Scroller => scroller;

    /// <summary>
    /// Serves as the callback for the unlocking, whose value it does not need, since it asks for
    /// the state itself. The flag keeps a second report from binding another presenter to the same
    /// list.
    /// </summary>
    public void UpdateCollectionState(int value)
    {
        if (hasPresentData || !GameUtils.IsUnlockCostumeCollection())
            return;
        hasPresentData = true;
        new CostumeCollectionPresenter().Bind(this);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The direct call covers a feature that is already open when the page starts; the
        // subscription covers one that opens later.
        UpdateCollectionState(0);
        Resolve<TutorialRuleManager>().SubscribeUnlockFeature(Feature, "", UpdateCollectionState);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The arguments repeat those of the subscription, so that the same handler is taken off.
        ResolveExisting<TutorialRuleManager>()?.UnSubscribeUnlockFeature(Feature, "", UpdateCollectionState);
    }

    [Template(nameof(UICostumeCollectionView))]
    static SceneObject Build(UICostumeCollectionView view) =>
        Box(nameof(UICostumeCollectionView), view, new CanvasGroup(),
            Kit.Backdrop(Color.Rgb(0xD9C2FF), Color.Rgb(0xFFD9EA)),
            Recycler("Collections", view: new ScrollRectEx { Movement = ScrollMovement.Elastic }).Out(out view.scroller)
                .Set<RecyclingList>(list => list.Padding = new Insets(Top: 70, Bottom: 60))
                .Stretch(new Insets(Top: Kit.HeaderHeight - 50, Bottom: HomeFooterView.Height)),
            Kit.Header("!!FOOTER_COLLECTION").Part("Title", out view.titleText).Part("Title", out view.titleFrame)).Stretch();
}
