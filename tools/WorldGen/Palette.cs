/*
 * Holds the colours as hex strings, which the builders pass on to mesh components without parsing
 * them. Single constants are named for a material, though some are shared by several objects.
 * Arrays are mostly there for Rng.Pick, which turns one draw into an index by multiplying it by
 * the array's length, so both length and order decide which object gets which colour.
 */
namespace SaucerZoo.WorldGen;

/// <summary>The world's flat colours: a small saturated set on a light ground.</summary>
static class Palette
{
    public const string Grass = "#7BC47F";
    public const string Lawn = "#8ED081";
    public const string Road = "#55606E";
    public const string Sidewalk = "#C9CDD3";
    /// <summary>
    /// Centre lines between crossings use this one and stop lines use LineWhite.
    /// </summary>
    public const string LineYellow = "#FFD23F";
    public const string LineWhite = "#FFFFFF";
    public const string Plaza = "#E3DED3";
    public const string Path = "#E6D7B0";
    public const string Water = "#5DADE2";
    public const string Sand = "#D9C9A3";
    public const string Trunk = "#8D6E63";
    /// <summary>
    /// Also colours the barn door, so a change here shows on both.
    /// </summary>
    public const string Fence = "#F4EBDD";
    public const string Hay = "#E9C46A";

    /// <summary>
    /// An array given to Pick must not be empty: the index would be 0 and the lookup would throw.
    /// </summary>
    public static readonly string[] Leaves = ["#4CAF50", "#3E9B4F", "#66BB6A", "#5DAE5B"];
    /// <summary>
    /// Adding a colour changes existing picks too: a draw of 0.5 gives index 1 of three, but index
    /// 2 of four. It does not shift later draws, since a pick always costs one.
    /// </summary>
    public static readonly string[] Pines = ["#2E7D4F", "#357F56", "#2B6E47"];
    public const string ForestMass = "#3F8A52";
    /// <summary>
    /// Shared by the farm and the land below the base, so an edit recolours both.
    /// </summary>
    public static readonly string[] Crops = ["#9BD36A", "#C9DC6B", "#E8D46A", "#6FB36C", "#B5D97A", "#DCC25A"];

    /// <summary>Pastel walls, each with the darker roof that belongs to it.</summary>
    public static readonly (string Wall, string Roof)[] Houses =
    [
        ("#F4A6A6", "#B84A4A"),
        ("#F7B7A3", "#A8553F"),
        ("#FBE3A1", "#C98A2E"),
        ("#F9D58C", "#B5642E"),
        ("#A9CBEF", "#3F6FA8"),
        ("#B7D3F2", "#5B5F97"),
        ("#F3F0E8", "#6D7FA3"),
    ];

    public static readonly string[] TowerWalls = ["#DDE3EA", "#C8D6E5", "#F0E2D0", "#E7D9EA"];
    public const string TowerCap = "#8A97A8";
    public const string Glass = "#7FA7D6";
    public static readonly string[] ShopWalls = ["#FFF3E0", "#FDE9F0", "#E8F6EE"];
    public static readonly string[] Awnings = ["#FF7A7A", "#4DB6AC", "#FFB74D", "#9575CD"];
    public const string ChurchWall = "#F5F0E6";
    public const string ChurchRoof = "#7A5C58";
    public const string Spire = "#6D4C41";
    public const string Steel = "#A7B4C2";
    public const string Tank = "#E3EBF2";
    public const string TankRoof = "#D65A5A";
    public const string Barn = "#C8553D";
    /// <summary>
    /// Also used for the silo's dome.
    /// </summary>
    public const string BarnRoof = "#6B3E2E";
    public const string Silo = "#D9DEE3";
    public const string Pitch = "#5DBB63";

    // The base: a park of grass and warm paving on a teal-metal rim over purple rock.
    public const string DeckGrass = "#86CF7E";
    public const string Paving = "#EFE6D2";
    public const string PavingEdge = "#D9CDB2";
    public const string Inlay = "#4FC3B8";
    public const string Trim = "#2F8F8A";
    public const string Soil = "#8A6A55";
    public const string Rock = "#B6A2C0";
    public const string RockDark = "#A08EB4";
    public const string RockDeep = "#8A78A6";
    public const string Crystal = "#8CF5FF";
    public const string Rail = "#F4F7FA";
    /// <summary>
    /// Eight hex digits instead of six, as in PortalCore, PortalSpawn and GreenhouseGlass, so
    /// whatever reads these strings has to accept both lengths.
    /// </summary>
    public const string RailGlass = "#BFF3FF70";
    public const string Glow = "#7FF7FF";
    public const string Pad = "#34404F";
    public const string PadStripe = "#F4F7FA";
    public const string Gold = "#FFC83D";
    public const string Portal = "#8A5CFF";
    public const string PortalGlow = "#E6D2FF";
    public const string PortalCore = "#B98CFF99";
    public const string PortalSpawn = "#C9A2FFB0";
    public const string Go = "#38C172";
    public const string CoinMat = "#2F3A4A";
    public const string Beacon = "#FF5A5A";
    public const string GreenhouseGlass = "#CFF6FF66";
    public const string Crate = "#C9A27A";

    /// <summary>One floor colour per stage pad, with the lighter centre that goes with it.</summary>
    public static readonly (string Rim, string Floor)[] StagePads =
    [
        ("#FF8C8C", "#FFD3C4"),
        ("#FFC24D", "#FFE7B0"),
        ("#5CC8FF", "#C8ECFF"),
        ("#A98BFF", "#DCD0FF"),
        ("#FF8CC6", "#FFD2EA"),
        ("#4CCB8F", "#C6F0D8"),
        ("#FF9F5A", "#FFDCC0"),
    ];

    /// <summary>Booth floor marker of the collection (the sell point's is gold; the upgrade booth brings its own).</summary>
    public const string CollectionMark = "#FF7FB5";

    /// <summary>
    /// Readonly protects the reference, not the elements, so code that writes into one of these
    /// arrays changes it for all users.
    /// </summary>
    public static readonly string[] AlienPlants = ["#B388FF", "#64FFDA", "#FF80AB", "#FFD54F"];
    public const string AlienStem = "#4E8C6A";
}
