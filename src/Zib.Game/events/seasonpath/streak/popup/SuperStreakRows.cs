/*
 * Pairs each place in the list with its cell template and the data for that cell. The data type
 * has to be the one the cell's FillData takes: a flag for the cap and the foot, a presenter for a
 * milestone.
 */
namespace Korvane.Zib.Event;

/// <summary>A place in the streak's list: the cell template that shows it.</summary>
public interface ISuperStreakRow
{
    Template Template { get; }
}

public interface ISuperStreakRow<out T> : ISuperStreakRow
{
    T Data { get; }
}

public abstract class SuperStreakRow<T>(Template template, T data) : ISuperStreakRow<T>
{
    public Template Template { get; } = template;
    public T Data { get; } = data;
}

public sealed class SuperStreakTopRow(Template template, ReactiveProperty<bool> data) : SuperStreakRow<ReactiveProperty<bool>>(template, data);

public sealed class SuperStreakBottomRow(Template template, ReactiveProperty<bool> data)
    : SuperStreakRow<ReactiveProperty<bool>>(template, data);

/// <summary>
/// The presenter is made once, with the row, so each fill from this row binds the same one.
/// </summary>
public sealed class SuperStreakItemRow(Template template, ISuperStreakPackage package)
    : SuperStreakRow<SuperStreakPackagePresenter>(template, new SuperStreakPackagePresenter(package));
