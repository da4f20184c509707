/*
 * Gives home's sequence of operations a step that opens a collection event's popup, and defines a
 * separate small modal that leads to the event's widget. ShouldRun picks the first available event
 * that wants an intro and keeps its id in tmpEventId; Moment and the show method look the event up
 * again by that id, so ShouldRun has to be read before them. When the popup is up, the event is
 * marked as introduced and the caller gets its callback.
 */
namespace Korvane.Zib.Event;

/// <summary>Opens a collection event's popup once in each cycle, the first time the player comes home with some of its objective.</summary>
public sealed class ShowCollectObjectiveEventIntro : ShowEventPopupOnHomeScreen<UICollectObjectiveEventIntroPopup>
{
    /// <summary>
    /// The id picked by the latest read of ShouldRun, or empty when no event wanted an intro.
    /// </summary>
    string tmpEventId = "";

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.COLLECT_OBJECTIVE_INTRO;

    public override bool ShouldRun
    {
        get
        {
            var wanting = eventData.multipleCollectionEventManager.AvailableEvents.FirstOrDefault(@event => @event.IsShowIntro());
            // Reading the property writes this field even when the answer is false because the
            // splash screen is still up.
            tmpEventId = wanting?.Id ?? "";
            return wanting is not null && IsSplashScreenGone;
        }
        // A value set from outside is dropped, as the answer is worked out anew on each read.
        set { }
    }

    /// <summary>
    /// Null once the picked event is no longer among the available ones.
    /// </summary>
    protected override DateTime? Moment =>
        eventData.multipleCollectionEventManager.AvailableEvents.FirstOrDefault(@event => @event.Id == tmpEventId)?.StartDate;

    protected override Action<Action<UICollectObjectiveEventIntroPopup?>> Show => ShowCollectObjectiveEventIntroPopup;

    void ShowCollectObjectiveEventIntroPopup(Action<UICollectObjectiveEventIntroPopup?> onShow)
    {
        // The event may have gone since ShouldRun picked it. The callback is still run, with null,
        // so that the caller is not left waiting for an answer.
        if (tmpEventId == "" || eventData.multipleCollectionEventManager.GetMultipleCollectionEvent(tmpEventId) is not { } @event)
        {
            Log.Error("Something's wrong here");
            onShow(null);
            return;
        }
        Resolve<IGameScreenManager>().Show<CollectObjectiveEventPopupController>(new CollectObjectiveEventPopupData(@event, () => { }), popup =>
        {
            // Marked only once the popup has come up, not when it is asked for. The callback below
            // then gets null, since the popup is no intro modal; its cast goes through UIModal
            // because C# rejects a direct one between unrelated classes.
            @event.IsIntroShowed.Value = true;
            // The event's own popup is what opened, so the queue goes on while it stays open.
            onShow(popup as UIModal as UICollectObjectiveEventIntroPopup);
        });
    }
}

public sealed record UICollectObjectiveEventIntroPopupData(IMultipleCollectionEvent EventData) : IScreenData;

/// <summary>A short word on a collection event, with a way to its popup.</summary>
[UIModal("UICollectObjectiveEventIntroPopup")]
public sealed class UICollectObjectiveEventIntroPopup : UIModal
{
    Label txtTitle = null!, txtDescription = null!, buttonLbl = null!;
    Image imgObjective = null!;
    IMultipleCollectionEvent? collectEventData;

    public override void Populate(IScreenData? data)
    {
        if (data is not UICollectObjectiveEventIntroPopupData intro)
            return;
        collectEventData = intro.EventData;
        // Hidden first, and shown again only if the objective has a row in the object data, so no
        // blank or earlier picture stands there.
        imgObjective.Enabled = false;
        txtTitle.Text = Localize.Format("!!COLLECT_OBJECTIVE_TITLE", collectEventData.Objective?.ToUpperInvariant());
        txtDescription.Text = Localize.GetTextNoBackslash("!!COLLECT_OBJECTIVE_EVENT_INTRO_DESC") ?? "";
        buttonLbl.Text = Localize.GetText("!!TO_EVENT") ?? "";
        if (collectEventData.Objective is { } objective && Resolve<ObjectDataManager>().GetDataById(objective) is { } row)
            (imgObjective.Sprite, imgObjective.Enabled) = (Sprites.Get(row.SpriteName), true);
    }

    public void BtnToEventClicked()
    {
        CloseMe();
        // The link goes through home's widget rather than straight to the popup; with no home view
        // or no widget grid, the modal just closes.
        if (collectEventData is not null)
            ResolveExisting<HomeView>()?.UIEventGridView.CollectObjectives?.OpenWidgetByEventId(collectEventData.Id);
    }

    [Template("UICollectObjectiveEventIntroPopup")]
    static SceneObject Build(UICollectObjectiveEventIntroPopup popup) =>
        Kit.Dialog(popup, "", new DialogLook(Tone.Pink),
            Box("Hero", Kit.Sunburst(420, Palette.Gold.WithAlpha(0.5f)), Picture("Objective").Out(out popup.imgObjective).Sized(220)).Sized(812, 300),
            Kit.Body("").Out(out popup.txtDescription).Sized(812, 180),
            Kit.GoButton("ToEvent", "!!TO_EVENT", popup.BtnToEventClicked).Part("Label", out popup.buttonLbl))
        .Part("Title", out popup.txtTitle);
}
