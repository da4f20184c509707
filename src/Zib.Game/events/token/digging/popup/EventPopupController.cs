/*
 * Shows the current token event's digging page and ties its model, row objects and presenter
 * together. Populate turns on the 3D box, drops the model when the event's id has changed, then
 * calls Init, which builds a model and fills the rows only if none is held. The presenter is
 * replaced on each Init and dropped on close, while the model and rows stay for the next opening.
 */
namespace Korvane.Zib.Event;

public interface IEventPopupController
{
    UIEventView View { get; }
}

/// <summary>The digging event's page: its grid of holes, the chest with the keys still missing, the tokens and the time left.</summary>
[UIModal("UIEventView")]
public sealed partial class EventPopupController : UIFullscreenPopup, IEventPopupController, IDisposable
{
    UIEventView view = null!;
    EventModel? model;
    EventPresenter? eventPresenter;
    string currentTokenId = "";
    List<SceneObject>? holeRowsObjects;

    public UIEventView View => view;

    public override void Populate(IScreenData? data)
    {
        if (ResolveExisting<Event3DRootController>() is { } box)
        {
            box.OnShow3DObjectsHandler(true);
            view.ShowBox(box.Camera);
        }
        // With the same id, or no current event, the model is kept, and its slot layout with it.
        if (Resolve<GameData>().EventData.CurrentCollectTokenEvent.Value is { } current && current.Id != currentTokenId)
            (currentTokenId, model) = (current.Id, null);
        Init();
    }

    /// <summary>A dig, the chest's opening, its claim or the free digs take no taps while they play, and the back key waits for them.</summary>
    public override bool TakesBackKey => eventPresenter is not { IsShowPlaying: true };

    public override void CloseMe()
    {
        base.CloseMe();
        Dispose();
        ResolveExisting<Event3DRootController>()?.OnShow3DObjectsHandler(false);
    }

    public void Init()
    {
        if (model == null)
        {
            model = new EventModel(currentTokenId)
            {
                UiEventRewardTemplate = Templates.Find(nameof(UIEventRewardView)),
                EventRewardRoot = view.RewardRoot,
                CurrencyFx = Templates.Find(Event.CurrencyFx.Address),
                KeyFlyTarget = view.KeyTarget,
                ChestRewardTemplate = Templates.Find(nameof(UIEventChestRewardView)),
                ChestRewardPositionRow = Templates.Find(UIEventChestRewardPositionRowView.Address),
            };
            view.ClearChestRewards();
            // Must run before the rows are made, as their number is taken from HoleRowModels.
            model.CreateHoleData();
            var rows = CreateHoleRowObjects(model, view);
            model.HoleRowControllers.Clear();
            foreach (var (i, row) in rows.Index())
            {
                // Rows left from a larger event are hidden: 9 holes make rows of 4, 4 and 1, so of
                // five built rows the last two go inactive.
                row.SetActive(i < model.HoleRowModels.Count);
                if (i >= model.HoleRowModels.Count)
                    continue;
                var controller = row.Require<HoleRowController>();
                controller.Model = model.HoleRowModels[i];
                controller.Init();
                model.HoleRowControllers.Add(controller);
            }
        }
        eventPresenter?.Dispose();
        eventPresenter = new EventPresenter(model);
        eventPresenter.Bind(view);
    }

    /// <summary>
    /// Clearing the field makes a repeated call harmless, and lets TakesBackKey answer true again.
    /// </summary>
    public void Dispose()
    {
        eventPresenter?.Dispose();
        eventPresenter = null;
    }

    /// <summary>The rows are built once, and more are added when a later event has more holes.</summary>
    public List<SceneObject> CreateHoleRowObjects(EventModel eventModel, UIEventView eventView)
    {
        holeRowsObjects ??= [];
        // The list never shrinks, so it can be longer than HoleRowModels and the caller has to
        // hide the surplus. Going from 3 rows to 5 adds only those named with 3 and 4.
        while (holeRowsObjects.Count < eventModel.HoleRowModels.Count)
        {
            var row = UIHoleRowView.Build().Spawn(eventView.Container);
            row.Name = $"UIHoleRowView_{holeRowsObjects.Count}";
            holeRowsObjects.Add(row);
        }
        return holeRowsObjects;
    }
}
