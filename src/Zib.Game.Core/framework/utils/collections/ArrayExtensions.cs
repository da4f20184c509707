namespace Korvane.Common;

public static class ArrayExtensions
{
    /// <summary>Both ends are included. A bad range is logged and gives 0.</summary>
    public static float Sum(this float[]? array, int start, int end)
    {
        if (array != null && 0 <= start && start <= end && end < array.Length)
            return array[start..(end + 1)].Aggregate((sum, next) => sum + next);
        Log.Error("ERROR HERE!!");
        return 0;
    }
}
