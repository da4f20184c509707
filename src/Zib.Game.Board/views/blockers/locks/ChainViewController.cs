namespace Korvane.Zib.Board;

public enum ChainDestroyType { Disappear, Drop, DropThenDisappear }

/// <summary>One chain or rope. It is laid under the parent of its <see cref="start"/>.</summary>
public sealed class ChainViewData
{
    public required SceneObject start;

    /// <summary>The lock, piece or point that it leads to.</summary>
    public SceneObject? end;

    /// <summary>It gets one knot more than its span needs, and so hangs lower.</summary>
    public bool isStrong;

    /// <summary>A chain shields what lies behind it from blasts; a rope does not.</summary>
    public bool isChain;
}

/// <summary>Lays the chains and ropes of one lock, and lets them go when it opens.</summary>
public sealed class ChainViewController : Behaviour
{
    public const string ROPE = "Rope";
    public const string CHAIN = "Chain";

    const float DropSeconds = 0.4f;

    public List<ChainViewData> chainDatas = [];
    public ChainDestroyType destroyType;

    /// <summary>The first lock among these is the one that holds the chains.</summary>
    public List<SceneObject> views = [];

    readonly List<RopeView> ropeViews = [];

    public IReadOnlyList<SceneObject> Views => views;

    /// <summary>The level was built with its blockers frozen, so that none fell before its chain was there.</summary>
    public static void SetupFreezeObjectBeforeGenerateChains()
    {
        foreach (var piece in Contexts.sharedInstance.game.LivePieces)
        {
            if (piece.Is(TileType.TpBlocker) && piece is { hasConstraintsType: true, IsOnBoard: true })
                piece.view.value.Get<PhysicsBody>()?.Constraints = piece.constraintsType.value;
        }
    }

    public void GenerateChains()
    {
        foreach (var chain in chainDatas)
        {
            var name = chain.isChain ? CHAIN : ROPE;
            Resolve<IBundleManager>().LoadSceneObjectAsync(name, template =>
            {
                if (template != null && chain.start.IsAlive())
                    Lay(template.Instantiate(chain.start.Parent).Require<RopeView>(), chain, name);
            });
        }
    }

    public void OnOpenLockSignalHandler(LockView lockView)
    {
        if (views.Select(view => view.Get<LockView>()).OfType<LockView>().FirstOrDefault() != lockView)
            return;

        if (destroyType == ChainDestroyType.Disappear)
        {
            Disappear(lockView);
            return;
        }

        ropeViews.ForEach(rope => rope.Release());
        if (destroyType == ChainDestroyType.DropThenDisappear)
            StartRoutine(DoDropThenDisappear(lockView));
    }

    protected override void OnEnable() => Resolve<OnOpenLockSignal>().AddListener(OnOpenLockSignalHandler);

    protected override void OnDisable() => Resolve<OnOpenLockSignal>().RemoveListener(OnOpenLockSignalHandler);

    protected override void OnStart() => StartRoutine(GenerateOncePopulated());

    // A rope that came before the blockers were frozen would leave them frozen for good.
    IEnumerator<Wait> GenerateOncePopulated()
    {
        yield return Wait.Until(() => Contexts.sharedInstance.gameState.Is(StateGame.Play));
        GenerateChains();
    }

    void Lay(RopeView rope, ChainViewData chain, string name)
    {
        SetupFreezeObjectBeforeGenerateChains();
        ropeViews.Add(rope);
        rope.SetupUIToolTip(name);
        if (chain.end is not { } end)
            return;

        rope.SetPositions(chain.start.Position.XY.WithZ(), end.Position.XY.WithZ(), chain.isStrong);
        if (end.TryGet<PhysicsBody>(out var body))
            rope.AnchorLastKnot(body);
    }

    IEnumerator<Wait> DoDropThenDisappear(LockView lockView)
    {
        yield return Wait.Seconds(DropSeconds);
        Disappear(lockView);
    }

    void Disappear(LockView lockView)
    {
        lockView.Get<Collider>()?.Enabled = false;
        ropeViews.Clear();
        foreach (var chain in chainDatas)
            chain.start.IfAlive()?.Parent!.Destroy();
    }
}
