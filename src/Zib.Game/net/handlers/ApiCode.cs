/*
 * Holds the API call codes as string constants, in groups that share their first three digits,
 * such as 002 for the shop. They are text, not numbers: the leading zeros count, and a code may
 * begin with a letter.
 */
namespace Korvane.Zib.Net;

public static class ApiCode
{
    public const string PING = "001001";
    public const string LOGIN = "001002";
    public const string GAME_INIT = "001003";
    public const string BLUEPRINT = "001004";
    public const string SYNC_GAME = "001005";
    public const string SHOP_LOAD = "002002";
    public const string SHOP_PURCHASE = "002003";
    public const string SHOP_IAP = "002004";
    public const string OPEN_GACHA = "003001";
    public const string RBE_CLAIM_TASK = "004001";
    /// <summary>
    /// Same value as RBE_CLAIM_TASK, so the code alone cannot tell the two apart, and a switch with
    /// a case for both does not compile.
    /// </summary>
    public const string RBE_CLAIM_TASKS = "004001";
    public const string RBE_CLAIM_EVENT = "004002";
    public const string RBE_LEADER_BOARD = "004003";
    /// <summary>
    /// Equal to RBE_LEADER_BOARD: a change to one leaves the other on the old code.
    /// </summary>
    public const string GET_LEADERBOARD = "004003";
    public const string RBE_CLIENT_EVENT = "004004";
    public const string RBE_JOIN_EVENT = "004005";
    public const string RBE_LEADERBOARD_BY_SOCIAL_ID = "004007";
    public const string SOCIAL_LOGIN = "006001";
    public const string UNLINK_ACCOUNT = "006005";
    public const string LOAD_CONNECTED_ACCOUNT = "006006";
    public const string START_LEVEL = "101001";
    public const string END_LEVEL = "101002";
    public const string OPEN_COLLECTIONS = "101003";
    public const string UPDATE_FTUE = "101004";
    public const string CLAIM_SEASON_REWARDS = "101005";
    public const string UPDATE_CLIENT_DATA = "101007";
    public const string UPDATE_LEVEL = "101008";
    public const string SESSION_PING = "101009";
    public const string UPDATE_PROFILE = "101010";
    public const string UPDATE_RAFFLE_PROFILE = "101014";
    public const string UPDATE_RBE_SCORE = "101015";
    public const string DELETE_ACCOUNT = "101016";
    /// <summary>
    /// The cheat codes put a "c" before their six digits, so parsing them as decimal numbers fails.
    /// </summary>
    public const string CHEAT_RESOURCES = "c001001";
    public const string CHEAT_RBE_TASK = "c003001";
    public const string CHEAT_PRE_REGISTER = "c006001";
}
