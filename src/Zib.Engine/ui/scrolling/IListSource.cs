namespace Zib.Engine.UI;

/// <summary>The rows of a <see cref="RecyclingList"/>.</summary>
public interface IListSource
{
    int GetNumberOfCells(RecyclingList scroller);

    /// <summary>The row's length along the list; it may be 0.</summary>
    float GetCellViewSize(RecyclingList scroller, int dataIndex);

    /// <summary>Takes a cell from <see cref="RecyclingList.GetCellView{T}"/> and fills it. None leaves the row empty.</summary>
    SceneItem? GetCellView(RecyclingList scroller, int dataIndex);
}
