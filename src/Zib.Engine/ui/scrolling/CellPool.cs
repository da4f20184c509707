/*
 * Stacks returned cells by template so that a later row reuses one before a new one is built;
 * cells in use are not tracked here.
 */
namespace Zib.Engine.UI;

/// <summary>The cells that a list is not showing, kept inactive by template.</summary>
sealed class CellPool
{
    readonly Dictionary<Template, Stack<RectObject>> spare = [];

    /// <summary>An inactive cell under <paramref name="parent"/>.</summary>
    public RectObject Take(Template template, RectObject parent)
    {
        while (spare.TryGetValue(template.Origin, out var cells) && cells.TryPop(out var cell))
        {
            // A popped cell that is dead or under another parent leaves the pool without being
            // destroyed, and the next is tried.
            if (cell.IsAlive() && cell.Parent == parent)
                return cell;
        }
        return template.Build().Rect.Named($"{template.Name}(Clone)").Inactive().Spawn(parent);
    }

    public void Return(RectObject? cell)
    {
        if (!cell.IsAlive())
            return;
        cell.SetActive(false);
        if (cell.Template is not { } template)
            return;
        if (!spare.TryGetValue(template, out var cells))
            spare[template] = cells = [];
        cells.Push(cell);
    }

    /// <summary>
    /// Destroys spare cells only, so RecyclingList.Clear first reloads without a source, which
    /// returns those in sight.
    /// </summary>
    public void Clear()
    {
        foreach (var cell in spare.Values.SelectMany(cells => cells))
            cell.Destroy();
        spare.Clear();
    }
}
