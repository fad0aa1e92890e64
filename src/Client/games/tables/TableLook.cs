using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Colours, sizes and default labels of the wheel tables, kept in one place so the look can move to
/// the shared art vocabulary without touching the scene code.
/// </summary>
public static class TableLook
{
    public static readonly Color Felt = new(14, 82, 52);
    public static readonly Color FeltDark = new(8, 44, 28);
    public static readonly Color Panel = new(6, 30, 20, 230);
    public static readonly Color Gold = new(214, 170, 52);
    public static readonly Color GoldBright = new(255, 214, 90);
    public static readonly Color Ivory = new(250, 244, 228);
    public static readonly Color Red = new(176, 30, 36);
    public static readonly Color RedBright = new(236, 60, 60);
    public static readonly Color Black = new(22, 22, 26);
    public static readonly Color SpotOriginal = new(22, 104, 66);
    public static readonly Color SpotOnBet = new(196, 150, 36);
    public static readonly Color ButtonGreen = new(26, 140, 74);
    public static readonly Color ButtonGreenGlow = new(90, 220, 130);
    public static readonly Color ButtonRed = new(150, 34, 34);
    public static readonly Color ButtonRedGlow = new(230, 80, 80);
    public static readonly Color ButtonBlue = new(30, 80, 150);
    public static readonly Color ButtonBlueGlow = new(90, 150, 240);
    public static readonly Color LampOn = new(255, 226, 120);
    public static readonly Color LampOff = new(90, 70, 30);

    /// <summary>Colour of a chip by its value.</summary>
    public static Color Chip(int value) => value switch
    {
        >= 500 => new Color(120, 40, 160),
        >= 100 => new Color(20, 20, 20),
        >= 50 => new Color(30, 110, 200),
        >= 10 => new Color(200, 40, 40),
        >= 5 => new Color(30, 150, 70),
        _ => new Color(235, 235, 235),
    };

    /// <summary>Text colour readable on a chip.</summary>
    public static Color ChipText(int value) => value < 5 ? Black : Ivory;

    /// <summary>Labels shown while the language table has no text for a key.</summary>
    public static string DefaultLabel(string key) => key switch
    {
        "strBetOk" => "BET OK",
        "strPrevBet" => "PREV BET",
        "strTake" => "TAKE",
        "strCancelBet" => "CANCEL ALL",
        "strCancelSpecificBet" => "CANCEL ONE",
        "strExit" => "EXIT",
        _ => key,
    };
}
