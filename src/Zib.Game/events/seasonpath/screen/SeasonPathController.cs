namespace Korvane.Zib.SeasonPath;

public interface ISeasonPathController : IController
{
    ShowRewardType ShowRewardType { get; set; }
    ServerResponseCode RewardResponseCode { get; set; }
    SeasonPathView View { get; }
    Vector2 GetMilestonePosition(int milestoneIndex);
}

/// <summary>The season path screen: the ladder of the current star pass's milestones. Every opening builds it anew.</summary>
[UIModal("SeasonPathView")]
public sealed partial class SeasonPathController : UIFullscreenPopup, ISeasonPathController
{
    public const string screen_Id = "Main:SeasonPath";
    public const float Milestone_Height = UISeasonPathMilestoneView.RowHeight;
    public const float Milestone_Bottom_Height = UISeasonPathMilestoneView.BottomHeight;

    /// <summary>The row, the tail and the bottom, in the order the rows are built from.</summary>
    public static readonly string[] RowTemplates =
        ["UISeasonPathMilestoneView", "UISeasonPathMilestoneView_Tail", "UISeasonPathMilestoneView_Bottom"];

    /// <summary>While set, the popup that loads is only warming the cache and must not pass for the screen.</summary>
    static readonly PerRunValue<bool> preloading = new();

    internal SeasonPathView _view = null!;
    UISeasonPathModel? model;
    IStarPassEvent? seasonPath;
    SeasonPathPresenter? presenter;
    bool afterStart;
    bool wasPreloaded;
    readonly List<SceneObject> milestones = [];
    SceneObject? milestoneTail;
    SceneObject? milestoneBottom;

    public static bool isPreloadPopup { get => preloading.Value; set => preloading.Value = value; }

    // A preloaded copy never counts as the screen, not even for the rest of the frame in which it lands, after the flag is down
    // and before it is destroyed: taken for the screen, it would start the screen's tutorial over home.
    public override string ScreenId
    {
        get
        {
            if (isPreloadPopup || wasPreloaded)
                return base.ScreenId;
            screenId = screen_Id;
            return screenId;
        }
    }

    public ShowRewardType ShowRewardType
    {
        get => model?.ShowRewardType ?? default;
        set => model?.ShowRewardType = value;
    }

    public ServerResponseCode RewardResponseCode
    {
        get => model?.RewardResponseCode ?? default;
        set => model?.RewardResponseCode = value;
    }

    public SeasonPathView View => _view;

    public IReadOnlyList<SceneObject> Milestones => milestones;

    public Vector2 GetMilestonePosition(int milestoneIndex) =>
        milestoneIndex < 0 || milestoneIndex >= milestones.Count ? Vector2.Zero : RowBottom(milestoneIndex);

    static Vector2 RowBottom(int index) => new(0, Milestone_Bottom_Height + Milestone_Height * index);

    protected override void OnCreate()
    {
        wasPreloaded = isPreloadPopup;
        base.OnCreate();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (wasPreloaded)
            return;
        Init();
        afterStart = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (afterStart)
            Init();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The rows save what they showed before the models under them go.
        _view.RemoveMileStones();
        DestroyMileStoneObject();
        Dispose();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Dispose();
    }

    public void Init()
    {
        try
        {
            Dispose();
            // What led here (its widget, the hub's card, the shop's card, the raffle) may have outlived the pass.
            if (Resolve<ZibEventContext>().GetStarPassEvent() is not { } running)
            {
                Log.Info("[SeasonPathController] no star pass is running: the event is over");
                CloseMe();
                Resolve<IGameScreenManager>().Show<UIEventOverPopup>(new PopupEventOverData(UIEventGridView.EventType.StarPass), keepOldModal: true);
                return;
            }
            ServiceLocator.Set<ISeasonPathController>(this);
            seasonPath = running;
            Resolve<StarPassJoinEventSignal>().Dispatch();

            var width = Owner is RectObject rect ? rect.Size.X : 1125;
            model = new UISeasonPathModel(seasonPath)
            {
                MileStoneSize = new Vector2(width, Milestone_Height),
                MileStoneBottomSize = new Vector2(width, Milestone_Bottom_Height),
                FtueUnlockStartNode = 1,
                ClaimRewardRoot = _view.RewardRoot,
                // The lesson's gift is the first pass's premium rewards: a later season's pass is bought, and its badge sells it.
                IsUnlockFtue = running.IsFTUEStarPass && TutorialManager.CheckTaskActivated(TutorialTaskName.IntroSeasonPathMini),
            };
            model.CreateUIMileStoneModels();
            model.FtueUnlockEndNode = model.LastMilestoneOrder.CurrentValue + 1;
            presenter = new SeasonPathPresenter(model, seasonPath, _view);
            var opened = model;
            LoadRows(opened).Forget();
            Log.Info($"[SeasonPassController] -- milestones count {milestones.Count}");
        }
        catch (Exception error)
        {
            Log.Error($"[SeasonPathController] error {error}");
        }
        _view.UpdateTextZ();
    }

    public void Dispose()
    {
        presenter?.Dispose();
        presenter = null;
        model?.Dispose();
        model = null;
    }

    // Each row waits for its own template; a batch would end no sooner.
    async Task LoadRows(UISeasonPathModel opened)
    {
        var bundles = Resolve<IBundleManager>();
        var templates = await Task.WhenAll(RowTemplates.Select(bundles.LoadSceneObjectAsync));
        BuildRows(opened, templates);
    }

    /// <summary>Rows of an opening that has since closed are not built.</summary>
    void BuildRows(UISeasonPathModel opened, IReadOnlyList<Template> templates)
    {
        if (!ReferenceEquals(opened, model) || templates.Count < 3 || !this.IsAlive())
            return;
        (opened.MileStoneTemplate, opened.MileStoneTail, opened.MileStoneBottom) = (templates[0], templates[1], templates[2]);
        DestroyMileStoneObject();

        var container = _view.Container;
        milestoneBottom = Place(templates[2], container, 0, opened.MileStoneBottomSize);
        var y = Milestone_Bottom_Height;
        foreach (var index in Enumerable.Range(0, opened.MilestoneModels.Count))
        {
            var row = Place(templates[0], container, y, opened.MileStoneSize);
            row.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", templates[0].Name, index);
            _view.AddMileStone(row.Require<UISeasonPathMilestoneView>());
            milestones.Add(row);
            y += Milestone_Height;
        }
        milestoneTail = Place(templates[1], container, y, opened.MileStoneSize);
        _view.SetContainerSize(opened.MileStoneSize.X, y + Milestone_Height);
        _view.SetContainerPositionY(0, tween: false);
        _view.StarView.Owner.MoveToFront();

        foreach (var (index, row) in milestones.Index())
        {
            var controller = row.Require<UISeasonPathMilestoneController>();
            controller.Model = opened.MilestoneModels[index];
            controller.Init();
        }
        presenter?.SubscribeLastReached();
    }

    static SceneObject Place(Template template, RectObject container, float y, Vector2 size)
    {
        var row = (RectObject)template.Instantiate(container);
        row.Sized(size.X, size.Y).Pinned(Anchor.Bottom, 0, y + size.Y / 2);
        AssetAddressLinker.Link(row, template);
        return row;
    }

    void DestroyMileStoneObject()
    {
        for (var index = milestones.Count - 1; index >= 0; index--)
        {
            // The controllers give their models back to the screen model, which disposes them.
            milestones[index].Require<UISeasonPathMilestoneController>().Model = null;
            milestones[index].Destroy();
        }
        milestones.Clear();
        milestoneTail?.Destroy();
        milestoneBottom?.Destroy();
        (milestoneTail, milestoneBottom) = (null, null);
    }
}
