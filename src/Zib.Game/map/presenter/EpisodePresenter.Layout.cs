/*
 * Builds the path from two templates, joining each node to the one before it. OnTemplatesLoaded
 * stores the templates first, since UpdateNodes instantiates from them, and sets up the camera and
 * character last, since that looks up node views. OnCurrentNodeChanged calls UpdateNodes again,
 * which appends at the far end and recolours what stands.
 */
namespace Korvane.Zib.Episode;

// Lays out the nodes near the character, and the lines between them.
public sealed partial class EpisodePresenter
{
    const int NodesBehind = 2;
    const int NodesAhead = 10;

    Template nodeTemplate = null!;
    Template lineTemplate = null!;

    public static Color GetColor(LevelType type) => Resolve<MiscParamsDataManager>().GetColorById($"{type}", new Color(1, 0.92f, 0.016f));

    public IEpisodeNodeView? GetEpisodeNodeViewByIndex(int index) => episodeView.GetEpisodeNodeViewByIndex(index);

    void OnTemplatesLoaded(IReadOnlyList<Template> templates)
    {
        // The load may end after Dispose, whose ClearPath has already emptied the path.
        if (IsDisposed)
            return;
        (nodeTemplate, lineTemplate) = (templates[0], templates[1]);
        UpdateNodes();
        SetupCameraAndCharacter();
    }

    /// <summary>Adds the nodes that are still missing, and colours them all.</summary>
    void UpdateNodes()
    {
        // In a long enough episode, standing on 5 with 5 reached first gives nodes 3 to 14;
        // reaching 7 later adds 15 and 16.
        var first = episodeView.Nodes is [.., var last] ? last.Index + 1 : Math.Max(StandingNode - NodesBehind, 0);
        for (var i = first; i < Math.Min(ReachedNode + NodesAhead, episode.NumberOfNodeSpawed); i++)
            AddNode(i);

        var levels = Resolve<ILevelConfigDataManager>().GetSortedListDatas();
        // Math.Clamp below would throw on an upper bound of -1.
        if (levels.Count == 0)
            return;
        var next = Resolve<QuestProgressData>().LevelIndex;
        var extraTutorials = levels.Count(level => level.IsTutorial) - 1;
        foreach (var node in episodeView.Nodes)
        {
            var ahead = node.Index - ReachedNode;
            // Nodes from the reached one on skip the extra tutorials while next is below their
            // count: with 4 tutorials and next at 1, the reached node takes level 4 and the one
            // behind it level 0.
            var level = next + ahead + (ahead >= 0 && next < extraTutorials ? extraTutorials : 0);
            node.UpdateNodeColor(GetColor(levels[Math.Clamp(level, 0, levels.Count - 1)].Type));
        }
    }

    void AddNode(int index)
    {
        var node = episode.Nodes[index];
        var view = nodeTemplate.Instantiate(episodeView.Path).Named($"Node_{index}").At(MapAngles.Point(node.NodeData.Position))
            .Require<IEpisodeNodeView>();
        (view.Index, view.EpisodeView) = (index, episodeView);
        // Looked up before the new view is added, or that view would be joined to itself.
        if (episodeView.Nodes is [.., var previous])
            Connect(previous, view);
        episodeView.Nodes.Add(view);
        new EpisodeNodePresenter(node, index, StandingNode).Bind(view);
    }

    void Connect(IEpisodeNodeView previous, IEpisodeNodeView next)
    {
        next.PreviousNodeView = previous;
        previous.NextNodeView.Value = next;
        var (from, to) = (previous.transform.Position, next.transform.Position);
        // Lies 0.15 below the midpoint; nodes 5 apart give a length scale of 0.5.
        var line = lineTemplate.Instantiate(episodeView.Path).Named($"Line_{previous.Index}_{next.Index}")
            .At((from + to) / 2 + Vector3.UnitY * (YELLOW_PATH_OFFSET - NODE_HEIGHT))
            .Scaled(0.2f, 0.2f, 0.1f * Vector3.Distance(from, to));
        line.Rotation = Quaternion.Facing(to - from);
        episodeView.LinesBetweenNodes.Add(line);
    }
}
