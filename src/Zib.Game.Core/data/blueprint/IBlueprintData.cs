namespace Korvane.Zib.Data;

public interface IProtoDataDeserialize
{
    void DeserializeProto(byte[] bytes);
}

public interface IJsonDataDeserialize
{
    void DeserializeJson(string text);
}

/// <summary>The holder of one configuration table, as the loader sees it.</summary>
public interface IBlueprintData : IProtoDataDeserialize, IJsonDataDeserialize
{
    /// <summary>Builds the lookups, once the table is set.</summary>
    void Init(bool local);
}

public interface IDataManager<out T>
{
    T? GetDataById(string id);
}
