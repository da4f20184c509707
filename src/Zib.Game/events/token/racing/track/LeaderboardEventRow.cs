/*
 * Pairs each row of the track with the cell template that shows it and the presenter that fills
 * it. The untyped interface lets rows of different kinds be held together and asked for their
 * template, while each sealed class fixes one presenter type. On the cell's side, FillData takes
 * that same type, so a row's template and its presenter must belong to the same view.
 */
namespace Korvane.Zib.Leaderboard;

/// <summary>A row of the race's track: the cell template that shows it.</summary>
public interface ILeaderboardEventRow
{
    Template Template { get; }
}

/// <summary>
/// T is only given out, so a row of a presenter can also be read as a row of its base type.
/// </summary>
public interface ILeaderboardEventRow<out T> : ILeaderboardEventRow
{
    T Data { get; }
}

public abstract class LeaderboardEventRow<T>(Template template, T data) : ILeaderboardEventRow<T>
{
    public Template Template { get; } = template;
    public T Data { get; set; } = data;
}

public sealed class LeaderboardEventPlayerController(Template template, LeaderboardEventPlayerPresenter presenter)
    : LeaderboardEventRow<LeaderboardEventPlayerPresenter>(template, presenter);

public sealed class LeaderboardEventDecorativeLayoutController(Template template, LeadeboardEventDecorativeLayoutPresenter presenter)
    : LeaderboardEventRow<LeadeboardEventDecorativeLayoutPresenter>(template, presenter);

public sealed class LeaderboardEventEmptyLayoutController(Template template, LeaderboardEventEmptyLayoutPresenter presenter)
    : LeaderboardEventRow<LeaderboardEventEmptyLayoutPresenter>(template, presenter);

public sealed class LeaderboardEventTop10LineLayoutController(Template template, LeaderboardEventTop10LineLayoutPresenter presenter)
    : LeaderboardEventRow<LeaderboardEventTop10LineLayoutPresenter>(template, presenter);

public interface ILeaderboardRowView<in T>
{
    void FillData(T data);
}

/// <summary>A recycled cell of the track.</summary>
public abstract class LeaderboardRowView<T> : ComponentView, ILeaderboardRowView<T>
{
    public abstract void FillData(T data);
}
