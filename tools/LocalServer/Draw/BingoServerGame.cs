using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.Client;

namespace Arcade.LocalServer;

/// <summary>
/// Bingo on this server: it draws five values for the staked cards (a run on a card now and then, the
/// logo in a slot and in the logo slot now and then, the first draw of a visit always a win), scores
/// them with the client's own pay table, and keeps hearts and the double-up bonus as the client counts them.
/// </summary>
internal sealed class BingoServerGame : DrawServerGame
{
    private readonly int[] _stakes = new int[BingoCards.CardCount];
    private BingoDraw? _draw;
    private int _mainX;
    private int _hearts;
    private int _bonus;

    public BingoServerGame(Random random, double wallet) : base("BINGO_", random, wallet) { }

    /// <summary>The last draw, or null before the first.</summary>
    public BingoDraw? LastDraw => _draw;

    /// <summary>Hearts of the double-up series so far.</summary>
    public int Hearts => _hearts;

    /// <inheritdoc/>
    public override JsonObject JoinData()
    {
        var bets = new JsonObject();
        for (int i = 0; i < _stakes.Length; i++) bets[i.ToString(CultureInfo.InvariantCulture)] = _stakes[i].ToString(CultureInfo.InvariantCulture);
        return new JsonObject
        {
            ["total_wallet"] = Math.Round(Wallet, 2),
            ["bets"] = bets,
            ["ticket_id"] = Ticket,
            ["winAmount"] = PendingWin,
            ["winNumber1"] = _draw?.ToString() ?? "",
            ["mainX"] = _mainX,
            ["dupFevBonus"] = _bonus,
            ["starGlowCount"] = _hearts,
        };
    }

    /// <inheritdoc/>
    protected override JsonObject? Draw(JsonNode? data)
    {
        var details = (data as JsonObject)?["card_details"] as JsonObject;
        var stakes = new int[BingoCards.CardCount];
        for (int i = 0; i < stakes.Length; i++)
        {
            if (Amount(details?[i.ToString(CultureInfo.InvariantCulture)], BingoStakesCap) is not int s) return null;
            stakes[i] = s;
        }
        if (!Debit(stakes.Sum())) return null;
        stakes.CopyTo(_stakes, 0);
        _draw = NextDraw(stakes);
        _mainX = Random.Next(10) == 0 ? 1 : 0;
        var pay = BingoPay.Evaluate(_draw, stakes, _mainX == 1);
        PendingWin = pay.Total;
        return new JsonObject
        {
            ["winNumber1"] = _draw.ToString(),
            ["mainX"] = _mainX,
            ["ticket_id"] = NewTicket(),
            ["total_win_amount"] = pay.Total,
        };
    }

    private const int BingoStakesCap = 1000;

    // A run of three on the best-staked card in the first round of a visit and in a third of the
    // others; the other slots are random numbers with a logo now and then.
    private BingoDraw NextDraw(int[] stakes)
    {
        var values = new List<int>(BingoDraw.SlotCount);
        if (Rounds == 0 || Random.Next(3) == 0)
        {
            int card = Array.IndexOf(stakes, stakes.Max());
            int row = Random.Next(BingoCards.Size), start = Random.Next(3);
            for (int k = 0; k < 3; k++) values.Add(BingoCards.NumberAt(card, row, start + k));
        }
        else if (Random.Next(12) == 0)
        {
            int same = Random.Next(1, 26);
            values.AddRange([same, same, same]);
        }
        while (values.Count < BingoDraw.SlotCount) values.Add(Random.Next(14) == 0 ? BingoCards.Logo : Random.Next(1, 26));
        return new BingoDraw(values);
    }

    /// <inheritdoc/>
    protected override JsonObject SettleDoubleUp(bool big)
    {
        var card = new BingoDupCard(Random.Next(4), Random.Next(1, 14));
        _bonus = BingoDoubleUp.GrowBonus(_bonus);
        bool won = BingoDoubleUp.Wins(big, card.Rank);
        PendingWin = won ? PendingWin * 2 : 0;
        _hearts = BingoDoubleUp.Hearts(_hearts, won);
        if (_hearts == BingoDoubleUp.HeartTop)
        {
            // the client pays the bonus into its balance at the thirteenth heart; so does the wallet
            Wallet += _bonus;
            _bonus = 0;
            _hearts = 0;
        }
        return new JsonObject
        {
            ["dupWinNumber"] = card.Suit.ToString(CultureInfo.InvariantCulture) + "-" + card.Rank.ToString(CultureInfo.InvariantCulture),
            ["isBigg"] = big,
            ["ticket_id"] = Ticket,
        };
    }
}
