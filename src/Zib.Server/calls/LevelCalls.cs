namespace Korvane.Zib.Server;

/// <summary>The client plays the level and works out what it earned. The server does the same sums on its own balances.</summary>
static class LevelCalls
{
    const string Energy = "Energy";
    const string StarPoint = "StarPoint";

    public static IMessage Start(Call call)
    {
        var request = call.Request<StartLevelRequestProto>();
        Refusal.Unless(request.LevelId != "", RefusalCode.InvalidInput, "No level is named.");
        Refusal.Unless(call.Content.Levels.ContainsKey(request.LevelId), RefusalCode.NotFound, "There is no such level.");
        // A level that is still open is simply replaced: a resend, and a tutorial's quit, both look like that.
        call.Player.OpenLevel = new PlayedLevel(request.LevelId, (LevelConfigMode)request.LevelMode);
        call.MergeClientData(request.ClientData);
        return new StartLevelResponseProto { Id = request.LevelId };
    }

    public static IMessage Update(Call call)
    {
        var request = call.Request<UpdateLevelRequestProto>();
        RefuseNegative(request.UsedBoosters.Values);
        foreach (var (name, amount) in request.UsedBoosters.Where(used => !call.Wallet.IsUnlimited(used.Key)))
            call.Spend(name, amount);
        return new UpdateLevelResponseProto { Id = request.Id };
    }

    public static IMessage End(Call call)
    {
        var request = call.Request<EndLevelRequestProto>();
        var collected = Collected(request.DestroyedItems, request.SeasonalPoints, request.Scores);
        RefuseNegative([request.Stars, request.Score, .. request.Rewards.Values, .. collected.Values]);

        var player = call.Player;
        if (player.OpenLevel is { } level && level.Id == request.Id)
        {
            if (request.IsWin)
            {
                var limits = call.Content.Levels.GetValueOrDefault(level.Id)
                    ?? throw new Refusal(RefusalCode.NotFound, "The level is no longer in the content.");
                limits.Check(request, call.Content.EpisodeCurrencies);
                Win(call, level, request, collected);
            }
            else
                Lose(call, level);
        }
        else
        {
            // The same end again: its answer was lost, so the client still lacks the event states.
            Refusal.Unless(player.LastEndedLevel == request.Id, RefusalCode.NotAvailable, "That level was not started.");
            call.Events.RepeatAll();
        }
        call.MergeClientData(request.ClientData);
        var seasonal = (LevelConfigMode)request.LevelMode == LevelConfigMode.LctSeasonal;
        return new EndLevelResponseProto { Id = request.Id, LossCount = seasonal ? player.SeasonalLossCount : player.LossCount };
    }

    /// <summary>What the video after a win adds to it. Each win can be added to once.</summary>
    public static IMessage? UpdateScore(Call call)
    {
        var request = call.Request<UpdateScoreRequestProto>();
        var collected = Collected(request.DestroyedItems, request.SeasonalPoints, request.Scores);
        RefuseNegative([.. request.Rewards.Values, .. collected.Values]);
        Refusal.Unless(call.Player.MayAddToWin, RefusalCode.AlreadyTaken, "There is no win to add to.");
        if (call.Player.LastWin is { } win)
            LevelLimits.CheckAddition(request.Rewards, collected, win, call.Content.Ads.WinMultiplier, call.Wallet.MultiplierOf);
        call.Content.Ads.Take(call.Player.AdWatches, AdLimits.WinVideo, call.Now);
        call.Player.MayAddToWin = false;
        call.Grant(Worth(call, request.Rewards));
        call.Events.Count("BATTLE_COLLECT", collected);
        return null;
    }

    public static void Lose(Call call, PlayedLevel level)
    {
        Close(call.Player, level, isWin: false);
        if (level.Mode != LevelConfigMode.LctFtue && !call.Wallet.IsUnlimited(Energy) && call.Wallet.Amount(Energy) > 0)
            call.Spend(Energy, 1);
    }

    static void Win(Call call, PlayedLevel level, EndLevelRequestProto request, Dictionary<string, int> collected)
    {
        Close(call.Player, level, isWin: true);
        call.Player.Properties.TryAdd($"Quest:{level.Id}", "1");
        call.Player.LastWin = new EarlierWin(
            request.Rewards.Where(reward => !call.Content.EpisodeCurrencies.Contains(reward.Key)).ToDictionary(), collected);

        var earned = Worth(call, request.Rewards);
        earned[StarPoint] = checked(request.Stars * call.Wallet.MultiplierOf(StarPoint));
        earned["LevelPoint"] = 1;
        earned[level.Mode == LevelConfigMode.LctSeasonal ? "SeasonalLevelPoint" : "QuestLevelPoint"] = 1;
        call.Grant(earned);
        if (call.Content.Seasons.FirstOrDefault(season => season.StartDate <= call.Now && call.Now <= season.EndDate) is { } running)
            call.Player.SeasonStars[running.Id] = checked(call.Player.SeasonStars.GetValueOrDefault(running.Id) + earned[StarPoint]);
        call.Events.Count("BATTLE_COLLECT", collected, request.EventId);
        call.Events.Count("BATTLE_COMPLETE", new Dictionary<string, int> { ["Win"] = 1, ["Star"] = request.Stars }, request.EventId);
        call.Competitions.Won(request.Stars);
        if (level.Mode == LevelConfigMode.LctSeasonal)
            call.Competitions.WonSeasonal(request.SeasonalPoints.Values.Sum());
    }

    // Each road counts its own losses in a row: a level of the season's neither adds to the main road's nor clears them.
    static void Close(Player player, PlayedLevel level, bool isWin)
    {
        (player.OpenLevel, player.LastEndedLevel, player.MayAddToWin) = (null, level.Id, isWin);
        if (level.Mode == LevelConfigMode.LctSeasonal)
            player.SeasonalLossCount = isWin ? 0 : player.SeasonalLossCount + 1;
        else
            player.LossCount = isWin ? 0 : player.LossCount + 1;
    }

    // A reward tile is worth its configured amount; the episode's currency, which travels in the same map, is worth itself.
    static Dictionary<string, int> Worth(Call call, IReadOnlyDictionary<string, int> rewards) =>
        rewards.ToDictionary(reward => reward.Key, reward =>
            checked(reward.Value * call.Content.RewardTileAmounts.GetValueOrDefault(reward.Key, 1)));

    // The season's token is in both maps, and its points, which are multiplied, are what counts.
    static Dictionary<string, int> Collected(
        IReadOnlyDictionary<string, int> destroyed, IReadOnlyDictionary<string, int> seasonalPoints, IReadOnlyDictionary<string,
        long> scores) =>
        destroyed.Concat(seasonalPoints).Concat(scores.Select(score => KeyValuePair.Create(score.Key, checked((int)score.Value))))
            .GroupBy(item => item.Key)
            .ToDictionary(group => group.Key, group => group.Last().Value);

    static void RefuseNegative(IEnumerable<int> amounts) =>
        Refusal.Unless(amounts.All(amount => amount >= 0), RefusalCode.InvalidInput, "An amount is negative.");
}
