using Korvane.Platform.Blueprint.Proto;
using Korvane.TutorialSystem;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.Framework;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Soak.Monkey;

/// <summary>
/// Where a trial's player stands when the monkey takes over, chosen by the trial's seed: a new player, one further on in the
/// campaign, in a season some weeks old, short of lives or gold, on a second device of a linked account, asked its age at the
/// first start, pre-registered, or in a country where the star pass's raffle runs. Each is reached as a player reaches it: levels
/// won through the server's own calls, the clock moved on, the account linked and opened elsewhere.
/// </summary>
/// <param name="Wins">Levels won before the monkey begins.</param>
/// <param name="Days">How far the calendar has gone on since the first start, in days.</param>
/// <param name="AgeGate">The age gate's form at the first start (a, b, c or d), or none.</param>
/// <param name="LinkedName">The name of a social account linked on another device, whose player is this one's other account.</param>
/// <param name="LongAways">Whether the monkey leaves the game for days at a time, as a player of the calendar's far events.</param>
/// <param name="ClosedFeature">A page of home that the live tables have closed, or none.</param>
/// <param name="OldVersion">The live tables no longer take this version of the game, which stops at its start.</param>
/// <param name="Young">Asked its age, the player is too young to play: it sets the age slider low.</param>
sealed record Start(
    int Wins, int Days, bool OutOfLives, bool OutOfGold, string? AgeGate, bool PreRegistered, bool Raffle, string? LinkedName,
    bool LongAways, string? ClosedFeature = null, bool OldVersion = false, bool Young = false)
{
    static readonly string[] Features = ["Leaderboard", "Collection", "Event", "Shop"];

    // Levels won: the tutorials' unlocks (to the tenth), the bonus levels after the tenth, twentieth and thirtieth, the season
    // from the twelfth, the sweet hunt from the tenth, the offers from the tenth and fifteenth, and each episode's end.
    static readonly int[] FurtherOn = [4, 5, 6, 7, 8, 9, 10, 10, 11, 12, 12, 13, 14, 15, 16, 18, 19, 20, 20, 22, 25, 29, 30, 33, 38, 40];

    // Tutorials that a player who has won a few levels has done whatever else it has: the first three levels, the first visit home
    // and the prelevel screen's lesson. The later ones wait for their unlocks and their blockers.
    static readonly int[] EarlyTutorials =
    [
        (int)TutorialTaskName.FirstLevel, (int)TutorialTaskName.SecondLevel, (int)TutorialTaskName.ThirdLevel, 5, 43,
    ];

    /// <param name="newPlayer">A new player meets every tutorial: none of them stands in its way at the first home screen.</param>
    public static Start Choose(Random chance, bool newPlayer)
    {
        var wins = chance.NextDouble() < 0.3 ? 0 : FurtherOn[chance.Next(FurtherOn.Length)];
        var (preRegistered, raffle, longAways) = (chance.NextDouble() < 0.15, chance.NextDouble() < 0.2, chance.NextDouble() < 0.3);
        var closed = chance.NextDouble() < 0.08 ? Features[chance.Next(Features.Length)] : null;
        if (chance.NextDouble() < 0.03)
            return new Start(0, 0, false, false, null, false, false, null, false, OldVersion: true);
        // Only a first start asks the age; such a player is still on the gate when the monkey takes over.
        if (wins == 0 && chance.NextDouble() < 0.4)
            return new Start(0, 0, false, false, $"{(char)('a' + chance.Next(4))}", preRegistered, raffle, null, longAways, closed,
                Young: chance.NextDouble() < 0.35);
        return new Start(
            wins,
            Days: wins >= 12 && chance.NextDouble() < 0.5 ? 7 * chance.Next(1, 3) + chance.Next(0, 3) : 0,
            // A new player has all its lives: only one that has played has lost them.
            OutOfLives: chance.NextDouble() < 0.15 && wins > 0,
            OutOfGold: chance.NextDouble() < 0.15,
            AgeGate: null,
            preRegistered,
            raffle,
            LinkedName: !(newPlayer && wins == 0) && chance.NextDouble() < 0.12 ? "Zib" : null,
            longAways,
            closed);
    }

    public string Describe() => string.Join(", ", new[]
    {
        Wins > 0 ? $"{Wins} levels won" : "no level won",
        Days > 0 ? $"{Days} days into the calendar" : null,
        OutOfLives ? "no lives" : null,
        OutOfGold ? "no gold" : null,
        AgeGate is { } form ? $"asked its age (form {form})" : null,
        PreRegistered ? "pre-registered" : null,
        Raffle ? "where the raffle runs" : null,
        LinkedName is { } name ? $"on a second device of the linked account '{name}'" : null,
        LongAways ? "away for days at a time" : null,
        ClosedFeature is { } feature ? $"with the {feature} page closed" : null,
        OldVersion ? "on a version that the game no longer takes" : null,
        Young ? "too young to play" : null,
    }.OfType<string>());

    /// <summary>Whether the player comes straight home at its first start, with nothing to answer first.</summary>
    public bool StartsAtHome => AgeGate == null && !OldVersion;

    public ContentTables Tables(ContentTables tables)
    {
        // A player that has spent its lives, or its gold, as the server holds it from the first start on.
        if (OutOfLives || OutOfGold)
            tables = tables.Patch<InitialUserBlueprint>(
                $"currencies: {{ {string.Join(", ", new[] { OutOfLives ? "Energy: 0" : null, OutOfGold ? "Gold: 0" : null }.OfType<string>())} }}");
        // The content runs the raffle where every headless run believes it is; a player anywhere else is offered none.
        tables = tables.Patch<MiscParamsBlueprint>(Raffle ? $"raffle_countries: [{Country}]" : "raffle_countries: []");
        if (ClosedFeature is { } feature)
            tables = tables.Patch<MiscParamsBlueprint>($"active_feature: {{ {feature}: 0 }}");
        return OldVersion ? tables.Patch<MiscParamsBlueprint>("active_version: 0") : tables;
    }

    // The country that every headless run believes it is in.
    static string Country => global::Zib.Engine.Platform.DeviceInfo.Reference.Country;

    public string ServerSettings =>
        (AgeGate is { } form
            ? $"show_age_gate: true\nage_gate_chances: {{ a: {Share('a')}, b: {Share('b')}, c: {Share('c')}, d: {Share('d')} }}"
            : "show_age_gate: false")
        + (PreRegistered ? "\npre_registered: true" : "");

    int Share(char form) => AgeGate == $"{form}" ? 100 : 0;

    /// <summary>The tutorials done at the first start: none for a new player, or the early ones for one further on.</summary>
    public IReadOnlyList<int>? TutorialsDone(bool playsTutorials) =>
        !playsTutorials ? null : Wins == 0 ? [] : EarlyTutorials;

    /// <summary>From the first home screen, puts the player where it stands, and starts the game again there.</summary>
    public void Prepare(Player player)
    {
        if (LinkedName is { } name)
            LinkAndMoveToANewDevice(player, name);
        player.WinUnseenOnward(Wins);
        if (Days > 0)
            player.MoveClock(TimeSpan.FromDays(Days) + TimeSpan.FromHours(1));
        if (Wins > 0 || Days > 0 || LinkedName != null)
            player.Restart();
    }

    // The player links a social account, and opens the game on a new device, where it is a new player until it signs in there.
    static void LinkAndMoveToANewDevice(Player player, string name)
    {
        player.Press("Header/Settings");
        player.Press("UISettingPopup/Facebook");
        player.SignInAs(name);
        // The sign-in's welcome, which the rankings open once they hear of it, stands over the settings: it is confirmed first.
        player.WaitUntil(() =>
        {
            player.TryPress("UILoginFacebookSuccessfulPopup/Confirm");
            return player.Sees("UISettingPopup/Facebook/Linked") && !player.Sees("UILoginFacebookSuccessfulPopup")
                && Resolve<IGameScreenManager>() is { IsPopupOnItsWay: false } && player.CanPress("UISettingPopup/Close");
        }, "the sign-in's welcome to be confirmed, and the settings to show the account linked");
        player.Press("UISettingPopup/Close");
        player.WaitUntilGone("UISettingPopup");
        player.Restart(meanwhile: Player.NewDevice);
    }
}
