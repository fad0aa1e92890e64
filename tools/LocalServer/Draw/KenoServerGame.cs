using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer;

/// <summary>
/// Keno on this server: twenty distinct numbers for ten distinct picks (five of the picks in the first
/// draw of a visit, so it wins; a fair draw after that, with a few more hits now and then), pay by the
/// client's own table, the double-up on a card of the deck, and the stars with their bonus of 500.
/// </summary>
internal sealed class KenoServerGame : DrawServerGame
{
    private const int BallCount = 20, PickCount = 10, Cells = 80, MaxBet = 1000;
    private static readonly string Ranks = "23456789abcde";
    private int _bet;
    private int[] _picks = [];
    private int[] _draw = [];
    private int _stars;
    private bool _inDoubleUp;
    private string _dupCard = "";

    public KenoServerGame(Random random, double wallet) : base("KENO_", random, wallet) { }

    /// <summary>The last draw, or empty before the first.</summary>
    public IReadOnlyList<int> LastDraw => _draw;

    /// <summary>Stars of the double-up series so far.</summary>
    public int Stars => _stars;

    /// <inheritdoc/>
    public override JsonObject JoinData() => new()
    {
        ["total_wallet"] = Math.Round(Wallet, 2),
        ["bets"] = new JsonObject { ["0"] = _bet == 0 ? "" : _bet.ToString(CultureInfo.InvariantCulture) },
        ["ticket_id"] = Ticket,
        ["winAmount"] = PendingWin,
        ["isdup"] = _inDoubleUp && PendingWin > 0,
        ["starGlowCount"] = _stars,
        ["winNumber2"] = string.Join('|', _picks),
        ["winNumber1"] = string.Join('|', _draw),
        ["dupWinNumber"] = _dupCard,
    };

    /// <inheritdoc/>
    protected override JsonObject? Draw(JsonNode? data)
    {
        var request = data as JsonObject;
        if (Amount((request?["card_details"] as JsonObject)?["0"], MaxBet) is not int bet || bet < 1) return null;
        if (ReadPicks(request?["usernode"] as JsonObject) is not { } picks) return null;
        if (!Debit(bet)) return null;
        _bet = bet;
        _picks = picks;
        _draw = NextDraw(picks);
        _inDoubleUp = false;
        _dupCard = "";
        PendingWin = KenoPayTable.Win(bet, _draw.Count(picks.Contains));
        return new JsonObject { ["winNumber1"] = string.Join('|', _draw), ["ticket_id"] = NewTicket() };
    }

    // "usernode" {"0": n, ..., "9": n}: ten distinct numbers 1 to 80 (integers or their text)
    private static int[]? ReadPicks(JsonObject? usernode)
    {
        var picks = new int[PickCount];
        for (int i = 0; i < PickCount; i++)
        {
            if (Amount(usernode?[i.ToString(CultureInfo.InvariantCulture)], Cells) is not int n || n < 1 || Array.IndexOf(picks, n, 0, i) >= 0) return null;
            picks[i] = n;
        }
        return picks;
    }

    private int[] NextDraw(int[] picks)
    {
        int forced = Rounds == 0 ? 5 : Random.Next(4) == 0 ? Random.Next(4, 7) : 0;
        var drawn = new List<int>(BallCount);
        foreach (var p in picks.OrderBy(_ => Random.Next()).Take(forced)) drawn.Add(p);
        while (drawn.Count < BallCount)
        {
            int n = Random.Next(1, Cells + 1);
            if (!drawn.Contains(n)) drawn.Add(n);
        }
        return drawn.OrderBy(_ => Random.Next()).ToArray();
    }

    /// <inheritdoc/>
    protected override JsonObject SettleDoubleUp(bool big)
    {
        int suit = Random.Next(4), rankIndex = Random.Next(13);
        _dupCard = suit.ToString(CultureInfo.InvariantCulture) + Ranks[rankIndex];
        _inDoubleUp = true;
        if (KenoDoubleUp.Wins(big, rankIndex))
        {
            PendingWin *= 2;
            if (++_stars >= KenoDoubleUp.StarTop)
            {
                // the client counts the bonus into its balance at the last star; so does the wallet
                Wallet += KenoDoubleUp.Bonus;
                _stars = 0;
            }
        }
        else
        {
            PendingWin = 0;
            _stars = Math.Max(0, _stars - 1);
        }
        return new JsonObject { ["dupWinNumber"] = _dupCard, ["isBigg"] = big, ["ticket_id"] = Ticket };
    }

    /// <inheritdoc/>
    protected override void EndSeries() => _inDoubleUp = false;
}
