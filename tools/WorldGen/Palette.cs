namespace SaucerZoo.WorldGen;

/// <summary>The world's flat colours: a small saturated set on a light ground.</summary>
static class Palette
{
    public const string Grass = "#7BC47F";
    public const string Lawn = "#8ED081";
    public const string Road = "#55606E";
    public const string Sidewalk = "#C9CDD3";
    public const string LineYellow = "#FFD23F";
    public const string LineWhite = "#FFFFFF";
    public const string Plaza = "#E3DED3";
    public const string Path = "#E6D7B0";
    public const string Water = "#5DADE2";
    public const string Sand = "#D9C9A3";
    public const string Trunk = "#8D6E63";
    public const string Fence = "#F4EBDD";
    public const string Hay = "#E9C46A";

    public static readonly string[] Leaves = ["#4CAF50", "#3E9B4F", "#66BB6A", "#5DAE5B"];
    public static readonly string[] Pines = ["#2E7D4F", "#357F56", "#2B6E47"];
    public const string ForestMass = "#3F8A52";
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
    public const string BarnRoof = "#6B3E2E";
    public const string Silo = "#D9DEE3";
    public const string Pitch = "#5DBB63";

    public const string Deck = "#C3CCD8";
    public const string Walkway = "#A9B6C6";
    public const string Trim = "#5C6B7F";
    public const string Rock = "#7D6E83";
    public const string RockDark = "#66596E";
    public const string Rail = "#EEF2F7";
    public const string Glow = "#7FF7FF";
    public const string Pad = "#3D4756";
    public const string Gold = "#FFC83D";
    public const string Portal = "#9B6BFF";
    public const string PortalCore = "#D9B8FF";
    public const string Go = "#38C172";
    public const string CoinMat = "#2F3A4A";
    public static readonly string[] AlienPlants = ["#B388FF", "#64FFDA", "#FF80AB"];
}
