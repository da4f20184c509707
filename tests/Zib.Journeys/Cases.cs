namespace Korvane.Zib.Journeys;

/// <summary>Tables of cases for a theory, made of the values that each of its parameters takes.</summary>
static class Cases
{
    /// <summary>Each of the first values, with each of the second values that go with it.</summary>
    public static TheoryData<T1, T2> Each<T1, T2>(IEnumerable<T1> firsts, Func<T1, IEnumerable<T2>> seconds)
    {
        TheoryData<T1, T2> cases = [];
        foreach (var first in firsts)
        {
            foreach (var second in seconds(first))
                cases.Add(first, second);
        }
        return cases;
    }

    /// <summary>Each of the first values, with each of the second.</summary>
    public static TheoryData<T1, T2> Each<T1, T2>(IEnumerable<T1> firsts, IEnumerable<T2> seconds) => Each(firsts, _ => seconds);

    /// <summary>From <paramref name="first"/> to <paramref name="last"/> at the most, every so many.</summary>
    public static IEnumerable<int> Every(int step, int first, int last)
    {
        for (var value = first; value <= last; value += step)
            yield return value;
    }
}
