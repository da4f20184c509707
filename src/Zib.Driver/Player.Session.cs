using Korvane.Common;
using Korvane.Platform.Commodity;
using Korvane.Platform.Network.Proto;
using Korvane.Platform.NetworkManager.APIHandler;
using Korvane.Zib.Content;
using Korvane.Zib.Data;
using Korvane.Zib.Framework;
using Korvane.Zib.Model.Proto;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using GameInitResponse = Korvane.Zib.API.Proto.CommonInitResponseProto;

namespace Korvane.Zib.Driver;

public sealed partial class Player
{
    /// <summary>What the server serves from the next launch on. None is the content folder's.</summary>
    public ContentTables? Tables { get; set; }

    /// <summary>How far the server's clock is ahead of the device's, from the next launch on; behind when negative.</summary>
    public TimeSpan ServerClockAhead { get; set; }

    public Network Network => field ??= new Network(Host);

    /// <summary>The game's own records of the player.</summary>
    public GameData Data => ServiceLocator.Get<GameData>();

    public bool IsAtHome =>
        Stage.ActiveScene.Name == GameConstants.SCENE_HOME
        && KorvaneShorthand.ResolveExisting<LoadingCanvas>() is { IsSplashScreenScreenShowing: false } curtain
        && !curtain.IsLoadingShowing();

    /// <summary>Starts the server and the game, and returns before the first frame.</summary>
    public void Launch()
    {
        Http.Transport = Network.Around(Http.Transport);
        ZibGame.Start(RunServer.Start(Host.WallClock, Tables, ServerClockAhead));
    }

    public void WaitForHome() => WaitUntil(() => IsAtHome, "the home screen");

    /// <summary>Closes the game, opens it again and waits for the home screen.</summary>
    /// <param name="orderly">False kills it, with no chance to save.</param>
    /// <param name="meanwhile">Gets the data folder while the game is closed.</param>
    public void Restart(bool orderly = true, Action<DataFolder>? meanwhile = null)
    {
        Host.Relaunch(orderly, meanwhile);
        Launch();
        WaitForHome();
    }

    public int Balance(string currency) => Data.ResourceData.GetCurrencyAmount(currency);

    /// <summary>What the next start would load, fetched with a real game-init call behind every call that is still queued.</summary>
    public UserDataModelProto StateOnServer()
    {
        BaseResponseProto? answer = null;
        new GameInitAPIHandler().SendRaw().OnRequestSuccessListener((_, response) => answer = response);
        WaitUntil(() => answer != null, "the server to tell the player's state");
        return answer!.Data.Unpack<GameInitResponse>().UserData;
    }

    /// <exception cref="InvalidOperationException">A restart would change what the player owns.</exception>
    public void AssertBalancesMatchServer()
    {
        var records = StateOnServer().Currencies.Values.ToDictionary(record => record.Name);
        var differences = (
            from row in ServiceLocator.Get<CurrenciesCollection>().Data.Currencies.Values
            let onServer = records.TryGetValue(row.Id, out var record)
                ? new Currency(row.Id, record.Amount, record.Update, record.ExpiredTime, row).Amount
                : 0
            where Balance(row.Id) != onServer
            select $"{row.Id}: {Balance(row.Id)} in the game, {onServer} on the server").ToList();
        if (differences.Count > 0)
            throw new InvalidOperationException($"The balances differ.\n{string.Join('\n', differences)}");
    }
}
