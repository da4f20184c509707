/*
 * Names pictures by addresses of the form "Icons[name]", which the kit's controls take as plain
 * strings. The constants serve icons known when the code is written, and Of builds the same form
 * from a currency id known only at run time. The part in brackets is the key, so renaming a
 * constant is harmless to the lookup, but changing its text is not.
 */
namespace Korvane.Zib.UI;

/// <summary>The addresses of the shared icons.</summary>
public static class Icons
{
    // White, for buttons.
    public const string Arrow = "Icons[arrow]";
    public const string Back = "Icons[back]";
    public const string Close = "Icons[close]";
    public const string Download = "Icons[download]";
    public const string Edit = "Icons[edit]";
    public const string Exit = "Icons[exit]";
    public const string Globe = "Icons[globe]";
    public const string Haptics = "Icons[haptics]";
    public const string Help = "Icons[help]";
    public const string Home = "Icons[home]";
    public const string Info = "Icons[info]";
    public const string Mail = "Icons[mail]";
    public const string Minus = "Icons[minus]";
    public const string Music = "Icons[music]";
    public const string Next = "Icons[next]";
    public const string Pause = "Icons[pause]";
    /// <summary>
    /// Also serves as a chevron: Select and MoreBelow turn it by -90 degrees to point down, and
    /// MoreAbove by 90 to point up. A new picture here must still read well when turned.
    /// </summary>
    public const string Play = "Icons[play]";
    public const string Plus = "Icons[plus]";
    public const string Previous = "Icons[previous]";
    public const string Retry = "Icons[retry]";
    public const string Settings = "Icons[settings]";
    public const string Sound = "Icons[sound]";
    public const string User = "Icons[user]";
    public const string Wifi = "Icons[wifi]";

    // In colour.
    public const string Calendar = "Icons[calendar]";
    public const string Check = "Icons[check]";
    public const string Chest = "Icons[chest]";
    /// <summary>
    /// The key has an underscore that the constant's name lacks, so one cannot be worked out from
    /// the other.
    /// </summary>
    public const string ChestOpen = "Icons[chest_open]";
    public const string Clock = "Icons[clock]";
    public const string Coins = "Icons[coins]";
    public const string Collection = "Icons[collection]";
    public const string Crown = "Icons[crown]";
    public const string Gift = "Icons[gift]";
    public const string Key = "Icons[key]";
    public const string Lock = "Icons[lock]";
    public const string Offline = "Icons[offline]";
    public const string Shop = "Icons[shop]";
    public const string Star = "Icons[star]";
    public const string StarEmpty = "Icons[star_empty]";
    public const string Trophy = "Icons[trophy]";
    public const string Video = "Icons[video]";
    public const string Warning = "Icons[warning]";

    // Currencies, named by their ids.
    public const string BoosterBomb = "Icons[Booster_Bomb]";
    public const string BoosterHammer = "Icons[Booster_Hammer]";
    public const string BoosterShuffle = "Icons[Booster_Shuffle]";
    public const string Energy = "Icons[Energy]";
    /// <summary>
    /// Spelled with an underscore, unlike the seasonal one below, because the text has to match the
    /// id exactly: Of("Event_Token") equals this constant and Of("EventToken") does not.
    /// </summary>
    public const string EventToken = "Icons[Event_Token]";
    public const string SeasonalEventToken = "Icons[SeasonalEventToken]";
    public const string Gem = "Icons[Gem]";
    /// <summary>
    /// PriceButton uses this as the default for its currency, which C# allows only for a
    /// compile-time constant, so it cannot become a property or a readonly field.
    /// </summary>
    public const string Gold = "Icons[Gold]";
    public const string InfinityEnergy = "Icons[InfinityEnergy]";
    public const string Plus5Moves = "Icons[Plus5Moves]";
    public const string StarPoint = "Icons[StarPoint]";
    public const string DoubleEventObjective = "Icons[DoubleEventObjective]";
    public const string DoubleStar = "Icons[DoubleStar]";
    public const string DoubleToken = "Icons[DoubleToken]";
    public const string MediumOrange = "Icons[Medium_Orange]";
    public const string MediumRed = "Icons[Medium_Red]";
    public const string MediumYellow = "Icons[Medium_Yellow]";
    public const string VIP = "Icons[VIP]";
    public const string VIPFree = "Icons[VIPFree]";

    /// <summary>
    /// Puts the id in brackets as it is, so Of("Gold") equals Gold. Nothing checks the id here: an
    /// unknown or empty one still gives an address.
    /// </summary>
    public static string Of(string currencyId) => $"Icons[{currencyId}]";
}
