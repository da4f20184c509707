/*
 * Lets segment records be looked up by id without naming the table's class.
 */
namespace Korvane.Zib;

public interface ILocalSegmentDatabase
{
    IReadOnlyDictionary<string, LocalSegmentData> SegmentDatas { get; }
}
