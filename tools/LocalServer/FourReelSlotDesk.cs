using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer;

/// <summary>What the desk answers to one request: the reply's "data", or a refusal with its message.</summary>
internal readonly record struct DeskReply(bool Ok, JsonNode? Data, string Message = "")
{
    public static DeskReply Refuse(string message) => new(false, "", message);
}

/// <summary>
/// One member's four-reel slot as this server keeps it: the wallet, the last stake and symbols, a
/// pending win with its ticket, the double-up stars and bonus. It draws four symbols for every
/// place bet so that every kind of pay row comes up now and then, pays by the client's own pay
/// table, settles odd/even on a drawn digit, and keeps stars and bonus for the next join. Not
/// thread-safe: one per member, used under its connection's lock.
/// </summary>
internal sealed class FourReelSlotDesk(double wallet, Func<int, int, int> nextRandom)
{
    private int _ticket;
    private string _ticketId = "";
    private int _lastStake;
    private int[] _symbols = [1, 2, 3, 5];
    private long _pendingWin;
    private bool _doubled;
    private int _digit;

    /// <summary>The member's balance as the server holds it (pending wins not included).</summary>
    public double Wallet { get; private set; } = wallet;
    /// <summary>Lit double-up stars, 0 to 11.</summary>
    public int Stars { get; private set; }
    /// <summary>The double-up bonus: 0 before the first try after a payout, else 101 to 999.</summary>
    public int Bonus { get; private set; }
    /// <summary>The win waiting for a claim or a double-up; 0 for none.</summary>
    public long PendingWin => _pendingWin;
    /// <summary>The symbols of the next place bet instead of a draw (tests), as four digits.</summary>
    public string? NextSymbols { get; set; }
    /// <summary>The digit of the next odd/even reply instead of a draw (tests).</summary>
    public int? NextDigit { get; set; }

    /// <summary>
    /// The join data: every key the game reads. A pending win comes back with its stake and symbols
    /// and the amount the pay table gives for them; otherwise the last stake for a rebet.
    /// </summary>
    public JsonObject Join() => new()
    {
        ["total_wallet"] = Wallet,
        ["bets"] = new JsonObject { ["0"] = _lastStake > 0 ? _lastStake.ToString(CultureInfo.InvariantCulture) : "" },
        ["ticket_id"] = _ticketId,
        ["winAmount"] = _pendingWin,
        ["winNumber1"] = Digits(_symbols),
        ["dupWinNumber"] = _digit.ToString(CultureInfo.InvariantCulture),
        ["starGlowCount"] = Stars,
        ["dupFevBonus"] = Bonus,
    };

    /// <summary>
    /// A place bet: {"card_details": {"0": stake}}. The stake leaves the wallet, four symbols are
    /// drawn and a win becomes pending under a new ticket. Refused for a stake outside 1 to 1000 or
    /// above the wallet, and while a win is still pending.
    /// </summary>
    public DeskReply PlaceBet(JsonNode? data)
    {
        if (_pendingWin > 0) return DeskReply.Refuse("Take or double the pending win first");
        if (Number(data?["card_details"]?["0"]) is not long stake || stake is < 1 or > FourReelStake.Cap)
            return DeskReply.Refuse("Invalid bet");
        if (stake > Wallet) return DeskReply.Refuse("Insufficient balance");
        Wallet -= stake;
        _lastStake = (int)stake;
        _symbols = NextSymbols is { } forced && FourReelSymbols.TryRead(forced, out var read) ? read : Draw();
        NextSymbols = null;
        _pendingWin = FourReelPayTable.Win(_symbols, _lastStake);
        _doubled = false;
        _ticketId = "GJ" + (++_ticket).ToString(CultureInfo.InvariantCulture);
        return new(true, new JsonObject
        {
            ["winNumber1"] = Digits(_symbols),
            ["ticket_id"] = _ticketId,
            ["total_win_amount"] = _pendingWin,
        });
    }

    /// <summary>
    /// An odd/even double-up: {"ticket_id", "type": "1" odd or "2" even}. Every try raises the
    /// bonus; a digit of the chosen parity doubles the pending win and lights a star (the eleventh
    /// pays the bonus into the wallet and puts the stars out), any other loses the win and a star.
    /// </summary>
    public DeskReply OddEven(JsonNode? data)
    {
        if (_pendingWin <= 0 || Text(data?["ticket_id"]) != _ticketId) return DeskReply.Refuse("No win to double");
        bool? odd = Text(data?["type"]) switch { "1" => true, "2" => false, _ => null };
        if (odd is not { } choseOdd) return DeskReply.Refuse("Invalid type");
        _digit = NextDigit is >= 0 and <= 9 ? NextDigit.Value : nextRandom(0, 10);
        NextDigit = null;
        Bonus = DoubleUpStars.AdvanceBonus(Bonus);
        if ((_digit % 2 != 0) == choseOdd)
        {
            _pendingWin *= 2;
            _doubled = true;
            Stars = DoubleUpStars.AfterWin(Stars);
            if (DoubleUpStars.PaysBonus(Stars))
            {
                Wallet += Bonus;
                Bonus = 0;
                Stars = 0;
            }
        }
        else
        {
            _pendingWin = 0;
            Stars = DoubleUpStars.AfterLoss(Stars);
        }
        return new(true, new JsonObject
        {
            ["dupWinNumber"] = _digit.ToString(CultureInfo.InvariantCulture),
            ["isOdd"] = _digit % 2 != 0,
        });
    }

    /// <summary>A claim: {"ticket_id"}. The pending win goes into the wallet; refused when none is pending under that ticket.</summary>
    public DeskReply Claim(JsonNode? data)
    {
        if (_pendingWin <= 0 || Text(data?["ticket_id"]) != _ticketId) return DeskReply.Refuse("Nothing to claim");
        Wallet += _pendingWin;
        _pendingWin = 0;
        return new(true, new JsonObject());
    }

    /// <summary>
    /// Leaving the game: a doubled win is claimed for the member, since a join shows a pending win
    /// only as its pay row pays it; an undoubled one stays pending for the next join. The reply's "Chips".
    /// </summary>
    public JsonObject Close()
    {
        if (_doubled && _pendingWin > 0)
        {
            Wallet += _pendingWin;
            _pendingWin = 0;
        }
        _doubled = false;
        return new JsonObject { ["Chips"] = Wallet };
    }

    /// <summary>The wallet push that tells the client the balance the server holds.</summary>
    public JsonObject WalletPush() => new() { ["chips"] = Wallet, ["game_winning"] = 0 };

    // the draw takes its range with both ends included
    private int[] Draw() => FourReelDraw.Draw((min, max) => nextRandom(min, max + 1));

    private static string Digits(int[] reels) => FourReelDraw.Digits(reels);

    private static string? Text(JsonNode? node) => node is JsonValue v
        ? (v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString()).Trim('"')
        : null;

    private static long? Number(JsonNode? node) =>
        Text(node) is { } text && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
}
