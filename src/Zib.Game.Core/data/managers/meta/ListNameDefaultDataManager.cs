namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/ListNameDefault")]
public sealed class ListNameDefaultDataManager : BaseBlueprintData<ListNameDefaultBlueprint>
{
    public string GetRandomName()
    {
        var first = Data.ListName1.Count > 0 ? Chance.Pick(Data.ListName1) : "Character";
        return Data.ListName2.Count > 0 ? $"{first} {Chance.Pick(Data.ListName2)}" : first;
    }

    /// <summary>
    /// A name drawn by the player's id, which is itself random: each player gets one of the lists' names alike, and the game's
    /// own chance, which the boards draw from, is left as it was.
    /// </summary>
    public string GetRandomName(string playerId)
    {
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(playerId));
        var first = Data.ListName1.Count > 0 ? Data.ListName1[(int)(BitConverter.ToUInt32(hash, 0) % Data.ListName1.Count)] : "Character";
        return Data.ListName2.Count > 0 ? $"{first} {Data.ListName2[(int)(BitConverter.ToUInt32(hash, 4) % Data.ListName2.Count)]}" : first;
    }
}
