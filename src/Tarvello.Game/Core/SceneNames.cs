using System.Globalization;

namespace Tarvello;

/// <summary>
/// The names of the scene objects that code, scripts and tests look up, the one place where they are spelt: the
/// canvas paths of the buttons ("Canvas", then the menu, then the button), and the deck's stations, cannons,
/// barrel, sailors, purchase zones, ways, damage spots, camera zones, tutorial arrows and the captain's stack anchors. Numbered pieces are named by their index
/// ("Cannon0"). The builders name the objects with these constants.
/// </summary>
public static class SceneNames
{
    /// <summary>The interface canvas at the top of the scene.</summary>
    public const string CANVAS = "Canvas";

    /// <summary>The home screen's PLAY button.</summary>
    public const string PLAY_BUTTON = CANVAS + "/Home/Play";

    /// <summary>The home screen's settings button.</summary>
    public const string SETTINGS_BUTTON = CANVAS + "/Home/Settings";

    /// <summary>The home screen's QUIT button (desktop only).</summary>
    public const string QUIT_BUTTON = CANVAS + "/Home/Quit";

    /// <summary>The home screen's line that lists the keyboard controls (desktop only).</summary>
    public const string CONTROLS_LINE = CANVAS + "/Home/Controls";

    /// <summary>The canvas of the ring drawn around the focused button.</summary>
    public const string FOCUS_RING = CANVAS + "/" + FocusRingBuilder.ROOT_NAME;

    /// <summary>The pause overlay over the HUD.</summary>
    public const string PAUSE = CANVAS + "/Pause";

    /// <summary>The pause overlay's RESUME, HOME and QUIT (desktop only) buttons.</summary>
    public const string RESUME_BUTTON = PAUSE + "/Resume";

    public const string PAUSE_HOME_BUTTON = PAUSE + "/Home";

    public const string PAUSE_QUIT_BUTTON = PAUSE + "/Quit";

    /// <summary>The HUD's BACK button.</summary>
    public const string BACK_BUTTON = CANVAS + "/Hud/Back";

    /// <summary>The lose screen's RETRY button.</summary>
    public const string RETRY_BUTTON = CANVAS + "/Lose/Retry";

    /// <summary>The win screen's NEXT button.</summary>
    public const string NEXT_BUTTON = CANVAS + "/Win/Next";

    public const string SHIP = PlayerShipBuilder.ROOT_NAME;
    public const string PLAYER = CaptainBuilder.ROOT_NAME;
    public const string CAPTAIN_MODEL = "Model";
    public const string STACK_ELEMENTS = "StackElements";
    public const string STACK_WOODEN_BOARD = "StackWoodenBoard";

    /// <summary>The deck's gear: stations, cannons, barrel, sailors, zones, arrows, blockers and damage spots.</summary>
    public const string DECK_LAYOUT = "DeckLayout";

    public const string CANNON = "Cannon";
    public const string STATION = "Station";
    public const string BARREL = "Barrel";
    public const string SAILOR = "Sailor";

    /// <summary>A damage spot of the hull ("Spot0").</summary>
    public const string SPOT = "Spot";

    /// <summary>Suffix of the object shown in a locked cannon's, station's or sailor's place ("Cannon1Case").</summary>
    public const string CASE = "Case";

    /// <summary>Suffix of the node a cannon turns on to face the enemy ("Cannon0Mount").</summary>
    public const string MOUNT = "Mount";

    public const string PALLET = "Pallet";
    public const string PILE = "Pile";

    /// <summary>The solid body of a station or the barrel, under its root.</summary>
    public const string BODY = "Body";
    public const string INSIDE_ZONE = "InsideZone";
    public const string OUTSIDE_ZONE = "OutsideZone";
    public const string ARROW_TUTO = "ArrowTuto";
    public const string BLOCKERS = "Blockers";

    /// <summary>Prefix of a purchase zone, followed by what it sells ("ZoneCannon1", "ZoneUpgradeCannon0", "ZoneWay2").</summary>
    public const string ZONE = "Zone";

    public const string UPGRADE = "Upgrade";

    /// <summary>A passage or obstacle whose state is stored ("Way1").</summary>
    public const string WAY = "Way";

    /// <summary>The rope across the bow that stands while the bow's gangway (way 1) is not bought.</summary>
    public const string BOW_ROPE = "BowRope";

    /// <summary>Where coins and chests that landed on the deck lie, so that they rock with the ship.</summary>
    public const string LOOT = "Loot";

    /// <summary>Where the balls loaded into the cannons wait, hidden, for a station to use them again.</summary>
    public const string SPENT_BALLS = "SpentBalls";

    public static string Cannon(int index) => CANNON + Number(index);

    public static string Station(int index) => STATION + Number(index);

    public static string Sailor(int index) => SAILOR + Number(index);

    public static string Spot(int index) => SPOT + Number(index);

    public static string ArrowTuto(int index) => ARROW_TUTO + Number(index);

    public static string CaseOf(string name) => name + CASE;

    public static string Way(int index) => WAY + Number(index);

    /// <summary>The unlock zone of a deck object ("ZoneCannon1" for "Cannon1", "ZoneWay1" for "Way1").</summary>
    public static string ZoneOf(string name) => ZONE + name;

    /// <summary>The upgrade zone of cannon <paramref name="index"/> ("ZoneUpgradeCannon0").</summary>
    public static string UpgradeZone(int index) => ZONE + UPGRADE + Cannon(index);

    /// <summary>The slash path of a zone from the top of the scene ("BoatPlayer/DeckLayout/ZoneCannon1").</summary>
    public static string ZonePath(string zoneName) => SHIP + "/" + DECK_LAYOUT + "/" + zoneName;

    public static string WayPath(int index) => SHIP + "/" + DECK_LAYOUT + "/" + Way(index);

    /// <summary>The slash path of a deck object from the top of the scene ("BoatPlayer/DeckLayout/Cannon0Mount/Cannon0").</summary>
    public static string CannonPath(int index) => SHIP + "/" + DECK_LAYOUT + "/" + Cannon(index) + MOUNT + "/" + Cannon(index);

    public static string StationPath(int index) => SHIP + "/" + DECK_LAYOUT + "/" + Station(index);

    public static string BarrelPath => SHIP + "/" + DECK_LAYOUT + "/" + BARREL;

    public static string SailorPath(int index) => SHIP + "/" + DECK_LAYOUT + "/" + Sailor(index);

    public static string SpotPath(int index) => SHIP + "/" + DECK_LAYOUT + "/" + Spot(index);

    private static string Number(int index) => index.ToString(CultureInfo.InvariantCulture);
}
