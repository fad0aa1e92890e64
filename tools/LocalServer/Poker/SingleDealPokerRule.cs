using System.Text.Json.Nodes;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer;

/// <summary>
/// The single-deal poker ("NO_HOLD_") at the local server: one deal of the 57-card deck per stake,
/// now and then a flush or the jackpot hand (jokers sometimes standing in), the rows' win the client
/// will offer, and the jackpot, four-of-a-kind bonus, star bonus and fever points the client pays
/// itself, credited to the wallet here so the close's "Chips" agrees with the screen. Double-up
/// cards include jokers ("isBigg" echoes the choice). The join carries "starGlowCount" and, for a
/// pending double-up, "winArray".
/// </summary>
public sealed class SingleDealPokerRule : IMachineRule
{
    private const string RowsKey = "rows";
    private const string FeverKey = "fever";

    /// <inheritdoc/>
    public string Prefix => "NO_HOLD_";

    /// <inheritdoc/>
    public MachineDraw Draw(IReadOnlyList<int> stakes, JsonObject request, MachineTable table, Func<int, int, int> random)
    {
        int stake = stakes.Sum();
        var hand = Deal(new PokerDealer(PokerDeck.WithJokers57, random), random);
        var cards = hand.Select(c => PokerCard.TryParse(c, PokerDeck.WithJokers57, out var card) ? card : default).ToArray();
        var fever = Fever.Read(table.Extra);
        fever.StartGame();
        int feverPoints = fever.Suit is int suit ? stake * cards.Count(c => suit == SingleDealEvaluator.AnySuit || c.IsJoker || c.Suit == suit) : 0;
        var outcome = SingleDealEvaluator.Evaluate(cards);
        int bonuses = (outcome.Jackpot ? SingleDealEvaluator.JackpotMultiplier : 0) + (outcome.FourOfKindBonus ? SingleDealEvaluator.FourOfKindBonusMultiplier : 0);
        table.Stars = outcome.AnyRow ? Math.Min(11, table.Stars + 1) : Math.Max(0, table.Stars - 1);
        if (table.Stars == 11)
        {
            bonuses += SingleDealEvaluator.StarBonusMultiplier;
            table.Stars = 0;
        }
        table.Wallet.Balance += (long)bonuses * stake + feverPoints;
        if (outcome.QueuesFever) fever.Queue(outcome.FlushSuit, stake);
        fever.Write(table.Extra);
        table.Extra[RowsKey] = new JsonArray(outcome.Rows.Select(r => (JsonNode)JsonValue.Create(r)).ToArray());
        return new MachineDraw(new JsonObject { ["winNumber1"] = string.Join('|', hand) }, outcome.MultiplierSum * stake);
    }

    // Mostly plain deals; sometimes a flush, sometimes the jackpot hand with a joker or two in it.
    private static string[] Deal(PokerDealer dealer, Func<int, int, int> random)
    {
        int roll = random(0, 99);
        if (roll < 8) return dealer.DealFlush();
        if (roll >= 96) return dealer.DealJackpot();
        if (roll >= 93)
        {
            var hand = dealer.DealJackpot();
            hand[random(0, 4)] = "4" + "abcde"[random(0, 4)];
            return hand;
        }
        return dealer.Deal();
    }

    /// <inheritdoc/>
    public MachineDoubleUpDraw DoubleUp(string type, MachineTable table, Func<int, int, int> random)
    {
        bool big = type == "2";
        string code = new PokerDealer(PokerDeck.WithJokers57, random).DoubleUpCard();
        PokerCard.TryParse(code, PokerDeck.WithJokers57, out var card);
        bool won = DoubleUpRule.SingleDeal.Settle(card, big) == DoubleUpOutcome.Won;
        return new MachineDoubleUpDraw(new JsonObject { ["dupWinNumber"] = code, ["isBigg"] = big }, won);
    }

    /// <inheritdoc/>
    public void WriteJoin(JsonObject data, MachineTable table)
    {
        data["starGlowCount"] = table.Stars;
        if (!data.ContainsKey("winNumber1")) data["winNumber1"] = "";
        if (!data.ContainsKey("dupWinNumber")) data["dupWinNumber"] = "0";
        if (!data.ContainsKey("winArray"))
            data["winArray"] = table.Extra.TryGetValue(RowsKey, out var rows) && rows is JsonArray a
                ? a.DeepClone()
                : new JsonArray(Enumerable.Repeat(false, 11).Select(b => (JsonNode)JsonValue.Create(b)).ToArray());
        // a fever lives only on the open screen: leaving ends it
        table.Extra.Remove(FeverKey);
    }

    // The fever as the screen plays it: rows {suit, games left, stake}, each of seven games, one after the other.
    private sealed class Fever
    {
        private readonly List<int[]> _rows = [];
        private int _inPlay = -1;

        /// <summary>The suit that earns in this game, or null outside a fever game.</summary>
        public int? Suit => _inPlay >= 0 ? _rows[_inPlay][0] : null;

        public static Fever Read(Dictionary<string, JsonNode?> extra)
        {
            var f = new Fever();
            if (extra.TryGetValue(FeverKey, out var node) && node is JsonObject o)
            {
                f._inPlay = o["inPlay"]?.GetValue<int>() ?? -1;
                foreach (var r in o["rows"]?.AsArray() ?? []) f._rows.Add(r!.AsArray().Select(n => n!.GetValue<int>()).ToArray());
            }
            return f;
        }

        // The round reset before this deal: the row in play counts a game, the next row follows a used one.
        public void StartGame()
        {
            if (_rows.Count == 0) return;
            if (_inPlay < 0) _inPlay = 0;
            if (_rows[_inPlay][1] == 0)
            {
                if (_inPlay == _rows.Count - 1) { _rows.Clear(); _inPlay = -1; return; }
                _inPlay++;
            }
            _rows[_inPlay][1]--;
        }

        public void Queue(int suit, int stake)
        {
            if (_rows.Count < 20) _rows.Add([suit, 7, stake]);
        }

        public void Write(Dictionary<string, JsonNode?> extra) => extra[FeverKey] = new JsonObject
        {
            ["inPlay"] = _inPlay,
            ["rows"] = new JsonArray(_rows.Select(r => (JsonNode)new JsonArray(r.Select(v => (JsonNode)JsonValue.Create(v)).ToArray())).ToArray()),
        };
    }
}
