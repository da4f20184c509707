using System.Globalization;

namespace Korvane.Zib.Board;

/// <summary>How many power candies the orange skill makes, and of which sizes and types. Each text is a list of integers.</summary>
public sealed class OrangeSkillData(string order, string tileSize, string powerTileTypes)
{
    public int MinOrder { get; } = Integers(order).First();
    public int MaxOrder { get; } = Integers(order).ElementAt(1);
    public List<TileSize> ListTileSizes { get; } = GetListTileSize(tileSize);
    public List<PowerTileType> ListPowerTileTypes { get; } = GetListPowerCandyType(powerTileTypes);

    public static List<TileSize> GetListTileSize(string str) => [.. Integers(str).Select(number => (TileSize)number)];

    public static List<PowerTileType> GetListPowerCandyType(string str) => [.. Integers(str).Select(number => (PowerTileType)number)];

    static IEnumerable<int> Integers(string text) => text.Split(',').Select(part => int.Parse(part, CultureInfo.InvariantCulture));
}
