using System.Globalization;
using System.Text.Json.Nodes;
using Arcade.LocalServer.Shared;

namespace Arcade.LocalServer;

/// <summary>The four poker machines the local server deals for.</summary>
internal enum PokerMachine
{
    /// <summary>"CP_POKER_": 57 cards, wild jokers, ten-win double-up with a joker multiplier.</summary>
    JokerDraw,
    /// <summary>"FEVER_J_BONUS_": 52 cards with joker flags and double-bonus rounds.</summary>
    Fever,
    /// <summary>"JOKER_BONUS_": as the fever machine, a seven pushes in the double-up.</summary>
    JokerBonus,
    /// <summary>"NO_HOLD_": one deal of 57 cards, every matching row pays.</summary>
    SingleDeal,
}

/// <summary>
/// One player's poker machine at the local server: it deals, draws, settles the double-up, pays the
/// claim into its wallet and answers the join with the case the player left (fresh round, hold
/// stage, pending win, pending double-up). Replies are the envelopes' "data" objects; null means
/// the request does not fit the round and gets no reply. Not thread-safe: one per connection.
/// </summary>
internal sealed class PokerTable
{
    private enum Stage { Fresh, Hold, Win, DoubleUp }

    private readonly PokerMachine _machine;
    private readonly Func<int, int, int> _next;
    private readonly PokerDealer _dealer;
    private readonly List<string> _history = []; // double-up cards, newest first
    private Stage _stage;
    private int _stake, _amount, _winRow = -1, _tickets, _stars;
    private bool _doubleBonus;
    private string[] _hand = [];
    private bool[] _jokers = new bool[5], _replace = [true, true, true, true, true], _rows = new bool[11];
    private string _ticket = "", _dupCard = "0";

    public PokerTable(PokerMachine machine, Func<int, int, int> next, double wallet)
    {
        _machine = machine;
        _next = next;
        Wallet = wallet;
        _dealer = new PokerDealer(machine is PokerMachine.Fever or PokerMachine.JokerBonus ? PokerDeck.Standard52 : PokerDeck.WithJokers57, next);
    }

    /// <summary>The event prefix of the machine.</summary>
    public string Prefix => _machine switch
    {
        PokerMachine.JokerDraw => "CP_POKER_",
        PokerMachine.Fever => "FEVER_J_BONUS_",
        PokerMachine.JokerBonus => "JOKER_BONUS_",
        _ => "NO_HOLD_",
    };

    /// <summary>The player's balance as the server keeps it.</summary>
    public double Wallet { get; private set; }

    /// <summary>The machine's reply data for request <paramref name="en"/>, or null when it gets none.</summary>
    public JsonObject? Handle(string en, JsonNode? data)
    {
        if (!en.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        return en[Prefix.Length..] switch
        {
            "GAME_INFO" => Join(),
            "FIRST_BET" when _machine != PokerMachine.SingleDeal => FirstBet(Stake(data?["card_details"]?["0"])),
            "PLACE_BET" when _machine == PokerMachine.SingleDeal => Deal(Stake(data?["card_details"]?["0"] ?? data?["bets"]?["0"])),
            "PLACE_BET" => Draw(data?["cards"]),
            "SMALL_BIG" => DoubleUp(data?["type"]?.ToString() == "2"),
            "CLAIM" => Claim(),
            "CLOSE_GAME" => new JsonObject { ["Chips"] = Wallet },
            _ => null,
        };
    }

    /// <summary>The first deal of a draw machine.</summary>
    public JsonObject? FirstBet(int stake)
    {
        if (_stage != Stage.Fresh || stake < 1 || stake > Wallet) return null;
        Wallet -= stake;
        _stake = stake;
        _ticket = "T" + (++_tickets).ToString(CultureInfo.InvariantCulture);
        _hand = _dealer.Deal();
        _jokers = JokerFlags();
        _doubleBonus = _machine != PokerMachine.JokerDraw && _next(0, 7) == 0;
        // the holds a join of the hold stage reports: the machine's own suggestion
        var cards = _hand.Select(Card).ToArray();
        _replace = _machine == PokerMachine.JokerDraw ? JokerDrawClassifier.Classify(cards).Replace : HoldGameEvaluator.Classify(cards).Replace;
        _stage = Stage.Hold;
        var reply = new JsonObject { ["winNumber1"] = Items(false), ["ticket_id"] = _ticket };
        if (_machine != PokerMachine.JokerDraw) reply["mainX"] = _doubleBonus ? 1 : 0;
        return reply;
    }

    /// <summary>The draw: the held cards stay, the others are dealt anew.</summary>
    public JsonObject? Draw(JsonNode? cards)
    {
        if (_stage != Stage.Hold || cards is not JsonObject flags) return null;
        for (int i = 0; i < 5; i++) _replace[i] = flags[i.ToString(CultureInfo.InvariantCulture)]?.GetValue<bool>() ?? true;
        // a fever needs flushes: now and then the new cards come from the suit most held
        int suit = _machine == PokerMachine.Fever && _next(0, 3) == 0 ? MostHeldSuit() : -1;
        _hand = _dealer.Draw(_hand, _replace, suit);
        for (int i = 0; i < 5; i++) if (_replace[i]) _jokers[i] = JokerFlags()[i];
        Settle();
        return new JsonObject { ["winNumber1"] = Items(false) };
    }

    /// <summary>The single-deal machine's one deal.</summary>
    public JsonObject? Deal(int stake)
    {
        if (_stage != Stage.Fresh || stake < 1 || stake > Wallet) return null;
        Wallet -= stake;
        _stake = stake;
        _ticket = "T" + (++_tickets).ToString(CultureInfo.InvariantCulture);
        int pick = _next(0, 19);
        _hand = pick == 0 ? _dealer.DealJackpot() : pick <= 3 ? _dealer.DealFlush() : _dealer.Deal();
        Settle();
        return new JsonObject { ["winNumber1"] = string.Join('|', _hand), ["ticket_id"] = _ticket };
    }

    /// <summary>A big (<paramref name="big"/>) or small double-up on the pending win.</summary>
    public JsonObject? DoubleUp(bool big)
    {
        if (_stage is not (Stage.Win or Stage.DoubleUp)) return null;
        _dupCard = _dealer.DoubleUpCard();
        _history.Insert(0, _dupCard);
        if (_history.Count > 6) _history.RemoveAt(6);
        var card = Card(_dupCard);
        int multiplier = card.IsJoker && _machine == PokerMachine.JokerDraw ? _next(3, 5) : 2;
        switch (Rule.Settle(card, big))
        {
            case DoubleUpOutcome.Won:
                _amount = (int)Math.Min(int.MaxValue / 2, (long)_amount * multiplier);
                _stage = Stage.DoubleUp;
                break;
            case DoubleUpOutcome.Lost:
                _amount = 0;
                _stage = Stage.Fresh;
                break;
        }
        var reply = new JsonObject { ["dupWinNumber"] = _dupCard, ["isBigg"] = big };
        if (_machine == PokerMachine.JokerDraw) reply["dupX"] = multiplier;
        return reply;
    }

    /// <summary>The claim: the pending win joins the wallet and the round ends.</summary>
    public JsonObject? Claim()
    {
        if (_stage is not (Stage.Win or Stage.DoubleUp)) return null;
        Wallet += _amount;
        _amount = 0;
        _stage = Stage.Fresh;
        return new JsonObject();
    }

    /// <summary>The join data of the case the player left.</summary>
    public JsonObject Join()
    {
        bool hold = _stage == Stage.Hold, dup = _stage == Stage.DoubleUp, pending = _stage is Stage.Win or Stage.DoubleUp;
        int winAmount = hold ? _stake : pending ? _amount : 0;
        var data = new JsonObject
        {
            ["total_wallet"] = Wallet,
            ["bets"] = new JsonObject { ["0"] = _stage == Stage.Fresh ? 0 : _stake },
            ["ticket_id"] = _ticket,
            ["winAmount"] = winAmount,
            ["isdup"] = dup,
        };
        switch (_machine)
        {
            case PokerMachine.SingleDeal:
                data["starGlowCount"] = _stars;
                data["winNumber1"] = string.Join('|', _hand.Length == 5 ? _hand : ["02", "13", "24", "35", "06"]);
                data["dupWinNumber"] = dup ? _dupCard : "0";
                data["winArray"] = new JsonArray(_rows.Select(r => (JsonNode)r).ToArray());
                break;
            case PokerMachine.JokerDraw:
                data["iscontinue"] = hold;
                data["winIndex"] = _winRow;
                data["winNumber1"] = _hand.Length == 5 ? Items(hold) : "";
                data["dupWinNumber"] = dup ? _dupCard : "0";
                data["dupresult"] = _history.Count == 0 ? " " : string.Join('|', _history);
                break;
            default:
                data["iscontinue"] = hold;
                data["winIndex"] = _winRow;
                data["mainX"] = _doubleBonus ? 1 : 0;
                data["updatewinnumber"] = _hand.Length == 5 ? string.Join('|', _hand.Select((c, i) => $"{c}-{(_replace[i] ? 1 : 0)}-{(_jokers[i] ? 1 : 0)}")) : "";
                data["dupWinNumber"] = dup ? _dupCard : "0";
                break;
        }
        return data;
    }

    private DoubleUpRule Rule => _machine switch
    {
        PokerMachine.JokerDraw => DoubleUpRule.JokerDraw,
        PokerMachine.Fever => DoubleUpRule.Fever,
        PokerMachine.JokerBonus => DoubleUpRule.JokerBonus,
        _ => DoubleUpRule.SingleDeal,
    };

    // What the client will pay for the final hand, so claims and joins agree with the screen.
    private void Settle()
    {
        var cards = _hand.Select(Card).ToArray();
        _rows = new bool[11];
        switch (_machine)
        {
            case PokerMachine.JokerDraw:
                _winRow = JokerDrawClassifier.PayRow(JokerDrawClassifier.Classify(cards).Result);
                _amount = _winRow < 0 ? 0 : _stake * JokerDrawMultipliers[_winRow];
                break;
            case PokerMachine.SingleDeal:
                var o = SingleDealEvaluator.Evaluate(cards);
                _rows = o.Rows.ToArray();
                _winRow = o.AnyRow ? Array.LastIndexOf(_rows, true) : -1;
                _amount = o.MultiplierSum * _stake;
                _stars = o.AnyRow ? Math.Min(11, _stars + 1) : Math.Max(0, _stars - 1);
                if (_stars == 11) _stars = 0;
                break;
            default:
                var result = HoldGameEvaluator.Classify(cards).Result;
                _winRow = HoldGameEvaluator.PayRow(result);
                _amount = HoldGameEvaluator.Win(result, _stake, _doubleBonus, _jokers);
                break;
        }
        _stage = _amount > 0 ? Stage.Win : Stage.Fresh;
        if (_stage == Stage.Fresh) _winRow = -1;
    }

    private static readonly int[] JokerDrawMultipliers = [1000, 500, 100, 60, 40, 10, 7, 5, 3, 2, 1];

    private PokerCard Card(string code)
    {
        PokerCard.TryParse(code, _dealer.Deck, out var card);
        return card;
    }

    private bool[] JokerFlags() =>
        _machine is PokerMachine.Fever or PokerMachine.JokerBonus ? Enumerable.Range(0, 5).Select(_ => _next(0, 9) == 0).ToArray() : new bool[5];

    private int MostHeldSuit()
    {
        var held = _hand.Where((_, i) => !_replace[i]).Select(c => c[0] - '0').ToList();
        return held.Count == 0 ? _next(0, 3) : held.GroupBy(s => s).OrderByDescending(g => g.Count()).First().Key;
    }

    // The card lists: a joker flag after each code in the 52-card machines, the replace flag of the
    // hold stage (or 0) in the joker draw machine.
    private string Items(bool withReplace) => string.Join('|', _hand.Select((c, i) =>
        _machine == PokerMachine.JokerDraw ? $"{c}-{(withReplace && _replace[i] ? 1 : 0)}" : $"{c}-{(_jokers[i] ? 1 : 0)}"));

    private static int Stake(JsonNode? node) =>
        node is JsonValue v && int.TryParse(v.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0;
}
