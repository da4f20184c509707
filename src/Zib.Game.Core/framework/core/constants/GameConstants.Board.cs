/*
 * Adds the names of tiles, views, layers and effects to the shared constants class. The class is
 * partial, so a name declared here cannot be declared again anywhere else in it. Constant names
 * and their texts do not always match, so search for both before changing one.
 */
namespace Korvane.Zib.Framework;

public static partial class GameConstants
{
    // Tile and view names
    public const string ICE = "Ice";
    public const string ROCK = "Rock";
    public const string EGG = "Egg";
    public const string KEY = "Key";
    public const string GLASS = "Glass";
    /// <summary>
    /// Same text as GLASS but a separate constant for the tag; changing one leaves the other
    /// behind.
    /// </summary>
    public const string GLASS_TAG = "Glass";
    public const string REGENERATING = "Regenerating";
    public const string COOKIE_VIEW = "CookieView";
    public const string COOKIE_FILLING_VIEW = "CookieFillingView";
    public const string FIREWORK_BOX = "FireworkBox";
    public const string TNT = "TNT";
    public const string BUBBLE_CANDY = "BubbleCandy";
    public const string ROCKET = "Rocket";
    public const string SWEET_BOOSTER = "SweetBooster";
    public const string TENNIS_BOOSTER = "TennisBooster";
    public const string ORANGE_BOOSTER = "OrangeBooster";
    public const string KISS = "Kiss";
    public const string TILE_NORMAL = "tile_normal";
    public const string CLOUD_VIEW = "CloudView";
    public const string PAINT_JAR = "PaintJar";
    public const string BALLOON = "Balloon";
    public const string BUSH_BIRD = "BushBird";
    /// <summary>
    /// The text is "FanBlocker", not "Fan", so it cannot be derived from the constant's name.
    /// </summary>
    public const string FAN = "FanBlocker";
    public const string PORTAL_IN = "PortalInView";
    public const string PORTAL_OUT = "PortalOutView";
    public const string DARKICEHOLDER = "DarkIceHolder";
    public const string MINI_FIREWORK = "MiniFirework";
    public const string BURN_BOOSTER = "BurnBooster";
    public const string JELLY = "Jelly";
    public const string ENVIRONMENT = "Enviroment";
    public const string DEFAULT_SPAWN_POINT = "SpawnPoint";
    public const string CAR_TAG = "Car";

    // Layers
    public const string GROUND_LAYER = "Ground";
    public const string LOCK_LAYER = "Lock";
    public const string BLOCKER_LAYER = "Blocker";
    /// <summary>
    /// Equal to REGENERATING above, so the text alone does not tell the layer from the tile.
    /// </summary>
    public const string REGENERATING_LAYER = "Regenerating";
    /// <summary>
    /// These two layers are given as numbers, those above as names; the two forms are not
    /// interchangeable.
    /// </summary>
    public const int LAYER_TILE = 9;
    public const int LAYER_BLOCKER = 16;

    // Effects and templates
    public const string NORMAL_FLY_OBJECT = "tile_move";
    public const string BLOCKER_FLY_OBJECT = "tile_move_blocker";
    public const string NORMAL_ROCK_BLAST_EFFECT = "FX_Rock_Blocker_Blast";
    public const string CHAIN_ROCK_BLAST_EFFECT = "FX_Rock_DarkBlocker_Blast";
    public const string NORMAL_DARK_CHOCOLATE_BLAST_EFFECT = "FX_DarkChocolate";
    public const string CRYSTAL_DARK_CHOCOLATE_BLAST_EFFECT = "FX_DarkChocolate_Crystal";
    /// <summary>
    /// Only 3, 4 and 5 edges have a constant, and each is a full name, so another count would need
    /// its own.
    /// </summary>
    public const string FX_MULTI_EDGE_3 = "FX_MultiEdge_Active_3Edges";
    public const string FX_MULTI_EDGE_4 = "FX_MultiEdge_Active_4Edges";
    public const string FX_MULTI_EDGE_5 = "FX_MultiEdge_Active_5Edges";
    public const string UISeasonPathMilestoneView = "UISeasonPathMilestoneView";
    /// <summary>
    /// Begins with the whole of UISeasonPathMilestoneView, so a prefix test for that name matches
    /// this one too.
    /// </summary>
    public const string UISeasonPathMilestoneView_Tail = "UISeasonPathMilestoneView_Tail";
    public const string UISeasonPathMilestoneView_Bottom = "UISeasonPathMilestoneView_Bottom";
    /// <summary>
    /// A format string: "Fox" gives "Fox_Prelevel".
    /// </summary>
    public const string Link_Character_Costume_Template = "{0}_Prelevel";
    /// <summary>
    /// Filled in the same way: 1 gives "Icn_Rank_1".
    /// </summary>
    public const string LEADERBOARD_RANK_ICON_NAME = "Icn_Rank_{0}";
}
