using System.Globalization;

namespace Arcade.Client;

/// <summary>
/// Names the three-wheel table shares with its server and its stored data, as data in one place.
/// Deployments must check this table against their server before release: the payload keys, the
/// event prefix and the stored key are the server's and the device's, not the client's to choose.
/// </summary>
public static class TripleKeys
{
    /// <summary>Prefix of every event of the table.</summary>
    public const string EventPrefix = "TRIPLE_";

    /// <summary>Stored-settings key of the bets kept across a trip to the background.</summary>
    public const string ReconnectionKey = "TripleReconncetionBetData";

    /// <summary>Scene name and build index; also the tag for re-entry after the background.</summary>
    public const string SceneName = "ZoduriDor";
    /// <inheritdoc cref="SceneName"/>
    public const int BuildIndex = 4;

    /// <summary>Amount cells of each board: single 10, double 100, triple 1000.</summary>
    public const int SingleCells = 10, DoubleCells = 100, TripleCells = 1000;
    /// <summary>Cells of one triple page.</summary>
    public const int PageCells = 100;
    /// <summary>First spot of the double and triple boards in the one spot list (single board first).</summary>
    public const int DoubleStart = SingleCells, TripleStart = SingleCells + DoubleCells;
    /// <summary>All spots of the table: 1110.</summary>
    public const int SpotCount = SingleCells + DoubleCells + TripleCells;

    /// <summary>The chip values offered on the table ("Coin_" + value), smallest first.</summary>
    public static readonly int[] ChipValues = { 1, 5, 10, 50, 100, 500 };

    /// <summary>
    /// The server's key of every spot in payload order: "0".."9", then "0-0".."9-9", then
    /// "0-0-0".."9-9-9".
    /// </summary>
    public static readonly string[] SpotKeys = BuildKeys();

    private static readonly Dictionary<string, int> SpotByKey = IndexKeys(SpotKeys);

    /// <summary>The spot of a server key, or -1 when the key names none.</summary>
    public static int SpotOfKey(string key) => SpotByKey.TryGetValue(key, out var s) ? s : -1;

    private static string[] BuildKeys()
    {
        var keys = new string[SpotCount];
        for (int d = 0; d < 10; d++) keys[d] = d.ToString(CultureInfo.InvariantCulture);
        for (int n = 0; n < 100; n++)
            keys[DoubleStart + n] = string.Create(CultureInfo.InvariantCulture, $"{n / 10}-{n % 10}");
        for (int n = 0; n < 1000; n++)
            keys[TripleStart + n] = string.Create(CultureInfo.InvariantCulture, $"{n / 100}-{n / 10 % 10}-{n % 10}");
        return keys;
    }

    private static Dictionary<string, int> IndexKeys(string[] keys)
    {
        var map = new Dictionary<string, int>(keys.Length, StringComparer.Ordinal);
        for (int i = 0; i < keys.Length; i++) map[keys[i]] = i;
        return map;
    }

    // Scene object names a press is told apart by (a number after the last "_" where it carries one).

    /// <summary>The big collider of a closed board; a press opens it.</summary>
    public const string SingleChartCollider = "SingleBetChartCollider", DoubleChartCollider = "DoubleBetChartCollider",
        TripleChartCollider = "TripleBetChartCollider";
    /// <summary>Cell name prefixes: single digit, double number, triple cell of the shown page.</summary>
    public const string SingleCell = "SingleBetChart", DoubleCell = "DoubleBoard", TripleCell = "TripleBoard";
    /// <summary>Row (tens digit) and column (units digit) buttons of the double board and the shown triple page.</summary>
    public const string DoubleRow = "DoubleBetSetRow", DoubleColumn = "DoubleBetSetColumn",
        TripleRow = "TripleBetSetRow", TripleColumn = "TripleBetSetColumn";
    /// <summary>Page button prefix ("TripleBoardHundred_3").</summary>
    public const string PageButton = "TripleBoardHundred";
    /// <summary>The whole-page bet button.</summary>
    public const string PageBetButton = "TripleAllBetButton";
    /// <summary>The table's background.</summary>
    public const string Background = "ZoduriDorBg";
    /// <summary>The wheel zoom mode switch.</summary>
    public const string ZoomOnButton = "WheelZoomOnButton", ZoomOffButton = "WheelZoomOffButton";

    /// <summary>An object name of a prefix and a number ("DoubleBoard_7").</summary>
    public static string Named(string prefix, int number) => prefix + "_" + number.ToString(CultureInfo.InvariantCulture);
}
