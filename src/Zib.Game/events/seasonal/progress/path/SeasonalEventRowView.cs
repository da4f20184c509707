namespace Korvane.Zib.Event;

/// <summary>One row of a season's recycling lists: the cell template it is drawn with.</summary>
public interface ISeasonalEventRowView
{
    Template Template { get; }
}

public interface ISeasonalEventRowView<T> : ISeasonalEventRowView
{
    T Data { get; set; }
}

public abstract class SeasonalEventRowView<T>(Template template) : ISeasonalEventRowView<T>
{
    public Template Template { get; } = template;
    public T Data { get; set; } = default!;
}
