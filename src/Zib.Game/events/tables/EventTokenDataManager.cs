/*
 * Looks up event tokens by id, giving Find the message for a miss.
 */
namespace Korvane.Zib.Event;

[BlueprintReader("Blueprint/EventToken")]
public sealed class EventTokenDataManager : BaseBlueprintData<EventTokenBlueprint>, IDataManager<EventTokenData>
{
    public EventTokenData? GetDataById(string id) => Find(Data.Items, id, "Event spawn tile not found: ");
}
