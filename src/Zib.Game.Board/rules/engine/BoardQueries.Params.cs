using Google.Protobuf.Collections;

namespace Korvane.Zib.Board;

// What the misc-params table says of pieces and of flights.
public static partial class BoardQueries
{
    static MiscParamsBlueprint MiscParams => Resolve<MiscParamsDataManager>().Data;

    public static int GetScore(TileType type) => MiscParams.TileScore.GetValueOrDefault(type.ToString());

    /// <summary>How much faster a rocket flies for so many candies; 1 when no rates are configured.</summary>
    public static float GetMultiplySpeedRate(int totalCandy)
    {
        var rates = MiscParams.RocketSpeedRates;
        return rates.Count == 0 ? 1 : (rates.Last().Key < totalCandy ? rates.Last() : rates.First(rate => rate.Key >= totalCandy)).Value;
    }
}
