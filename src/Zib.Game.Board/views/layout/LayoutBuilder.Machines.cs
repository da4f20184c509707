/*
 * Builds the parts of a layout that work together, and wires them to each other. Portals are
 * joined in pairs by a shared id, locks are given to their keys, and chains get their end points
 * and the lock that holds them. Locks and chains look up other objects by id through Find, so
 * those must have been added earlier. Faults are reported to the entry, and building mostly goes
 * on, so that one pass can show several.
 */
namespace Korvane.Zib.Board;

// What a layout holds besides walls and pieces: portals, mills, locks and their chains.
public sealed partial class LayoutBuilder
{
    int portalCount;

    void AddPortal(LayoutEntry entry)
    {
        // Both sides get the same number, so the first portal entry joins its two sides under "1".
        var id = $"{++portalCount}";
        foreach (var (name, key) in new[] { (GameConstants.PORTAL_IN, "from"), (GameConstants.PORTAL_OUT, "to") })
        {
            if (!entry.Has(key))
                entry.Report($"a portal needs a point '{key}'");
            // Piece has already reported the fault; the other side is still tried.
            if (Piece(name, entry) is not { } side)
                continue;

            side.Require<PortalView>().id = id;
            Root.With(side.At(entry.Point(key)));
        }
    }

    void AddMill(LayoutEntry entry)
    {
        var speed = entry.Number("speed", CandyFanView.DefaultSpeed);
        // Exactly 4 gives four wings and any other number two. A speed of 0 also makes the mill
        // start frozen rather than turning.
        var view = new CandyFanView
        {
            wings = entry.Whole("wings", 2) == 4 ? CandyFanWings.Four_Wings : CandyFanWings.Two_Wings,
            status = speed == 0 ? CandyFanStatus.Freezee : CandyFanStatus.Rotate,
            speedMotor = speed,
        };
        Add(CandyFanView.Build(view).At(entry.Point("at")).Scaled(entry.Number("scale", 1)), entry);
    }

    void AddLock(LayoutEntry entry)
    {
        var keys = entry.Texts("keys");
        var needs = entry.Text("needs", GameConstants.KEY);
        // Without an amount, a lock asks for as many pieces as it lists keys.
        var amount = entry.Whole("amount", keys.Count);
        // The && binds first: the piece must be in the objects table, and if it is not a blocker
        // it also needs a background sprite.
        if (!objects.Items.ContainsKey(needs) || !LockView.IsBlocker(needs) && Sprites.Find(LockView.BackgroundOf(needs)) == null)
            entry.Report($"a lock cannot ask for '{needs}'");
        else if (amount < 1 || needs == GameConstants.KEY && amount > keys.Count)
            entry.Report("a lock needs an 'amount' of pieces, or its 'keys'");

        var padlock = LockView.Build(new LockData(needs, amount, 0)).At(entry.Point("at"));
        // Ids that are not found were reported by Find and drop out here, so the rest are still
        // tied to the lock.
        foreach (var key in keys.Select(id => Find(id, entry)).OfType<SceneObject>())
        {
            if (key.TryGet<KeyView>(out var view))
                view.lockView = padlock.Require<LockView>();
            else
                entry.Report($"'{key.Name}' is no key");
        }

        Add(padlock, entry);
    }

    void AddChains(LayoutEntry entry)
    {
        var starts = entry.Points("from");
        // A 'to_point' wins over 'to' and gets a peg of its own on the root.
        var end = entry.Has("to_point") ? AddPeg(Root, entry.Point("to_point")) : Find(entry.Text("to"), entry);
        // Without a 'lock', the end itself is tried as the holder; that it is no lock is then not
        // an error.
        var holder = entry.Has("lock") ? Find(entry.Text("lock"), entry) : end;
        var controller = new ChainViewController { destroyType = entry.Choice("opens", ChainDestroyType.DropThenDisappear) };
        // Read before the early return, so that these keys count as read even if the chain is
        // given up.
        var (isChain, isStrong) = (!entry.Flag("rope"), entry.Flag("slack"));
        if (starts.Count == 0)
            entry.Report("a chain needs a point 'from'");
        if (starts.Count == 0 || end == null)
            return;

        if (holder?.Get<LockView>() != null)
            controller.views.Add(holder);
        else if (entry.Has("lock"))
            entry.Report($"'{entry.Text("lock")}' is no lock");

        // It stands at its first chain, as its place gives its stage.
        var origin = starts[0];
        var chains = Node("Chains", controller).At(origin);
        foreach (var start in starts)
        {
            // A rope of n knots has n - 1 links, which limits its reach. Both points are in the
            // root's space.
            if (Vector2.Distance(start, end.LocalPosition.XY) > (RopeView.KnotCount - 1) * RopeView.ROPE_NODE_LENGTH)
                entry.Report("a chain does not reach that far");

            var span = Node("Span");
            // Pegs are placed relative to the first start, where the holder stands: starts at (1,
            // 3) and (2, 3) give pegs at (0, 0) and (1, 0).
            controller.chainDatas.Add(
                new ChainViewData { start = AddPeg(span, start - origin), end = end, isChain = isChain, isStrong = isStrong });
            chains.With(span);
        }

        Add(chains, entry);
    }

    static SceneObject AddPeg(SceneObject parent, Vector2 point)
    {
        var peg = Pieces.Picture("Peg", "chain_peg", BoardOrder.Blocker + 1).At(point);
        parent.With(peg);
        return peg;
    }
}
