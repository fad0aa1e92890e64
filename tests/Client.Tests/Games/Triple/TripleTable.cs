using System.Globalization;
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Tables;

/// <summary>One three-wheel table round driven by a test clock, with press helpers by object name.</summary>
internal sealed class TripleTable
{
    public const double Dt = 1 / 60.0;
    public const string FiveResults = "[\"1-2-3\",\"4-5-6\",\"7-8-9\",\"0-1-2\",\"3-4-5|x\"]";
    public readonly FakeGameHost Host = new();
    public readonly TripleRound Round;
    public readonly List<WheelSound> Sounds = new();
    public readonly List<int> Steps = new();
    public readonly List<double> StepTimes = new();

    public TripleTable(double balance = 1000)
    {
        SynchronizationContext.SetSynchronizationContext(null);
        Host.Balance = balance;
        Round = new TripleRound(Host);
        Round.Sound += (s, _) => Sounds.Add(s);
        Round.CountUpStep += m => { Steps.Add(m); StepTimes.Add(Round.Timers.RealNow); };
        Round.Wake();
    }

    public static JsonElement Json(string json) => JsonDocument.Parse(json).RootElement.Clone();

    /// <summary>Join data with a timer, game id, wallet (left out when null), history and extra fields.</summary>
    public void Join(int timer, string gameId = "G1", double? wallet = null, string history = FiveResults, string extra = "")
    {
        var w = wallet is null ? "" : ",\"total_wallet\":" + wallet.Value.ToString(CultureInfo.InvariantCulture);
        var h = history is null ? "" : ",\"last_win_cards\":" + history;
        Round.OnJoin(Json($"{{\"timer\":\"{timer}\",\"game_id\":\"{gameId}\"{w}{h}{extra}}}"));
    }

    public void Click(string name)
    {
        Round.PointerPressed(name);
        Round.PointerReleased();
    }

    public void Chip(int value) => Click("Coin_" + value);

    /// <summary>Opens a board (closing another first) and lets its clip finish.</summary>
    public void Open(TripleBoard board)
    {
        if (Round.Charts.OpenBoard == board) return;
        if (Round.Charts.OpenBoard is not null)
        {
            Click("ZoduriDorBg");
            Run(0.5);
        }
        Click(board switch
        {
            TripleBoard.Single => "SingleBetChartCollider",
            TripleBoard.Double => "DoubleBetChartCollider",
            _ => "TripleBetChartCollider",
        });
        Run(0.5);
        Assert.Equal(board, Round.Charts.OpenBoard);
    }

    /// <summary>Stakes an amount on a named board object with the fewest chips.</summary>
    public void StakeAmount(TripleBoard board, string name, int amount)
    {
        Open(board);
        foreach (var c in TripleKeys.ChipValues.Reverse())
        {
            while (amount >= c)
            {
                Chip(c);
                Click(name);
                amount -= c;
            }
        }
    }

    /// <summary>Moves the triple board to a page.</summary>
    public void Page(int p)
    {
        Open(TripleBoard.Triple);
        Click("TripleBoardHundred_" + p);
    }

    public void Frame()
    {
        Host.Clock.Advance(Dt, Dt);
        Round.Update(Dt, Dt);
    }

    public void Run(double seconds)
    {
        int n = (int)Math.Round(seconds / Dt);
        for (int i = 0; i < n; i++) Frame();
    }

    public void RunUntil(Func<bool> done, double maxSeconds = 200)
    {
        for (int i = 0; i < maxSeconds * 60 && !done(); i++) Frame();
        Assert.True(done());
    }

    public void BetOk() => Click("betOkButton");

    public void BetReply(double balance) =>
        Round.OnPlaceBetReply(Json("{\"new_balance\":" + balance.ToString(CultureInfo.InvariantCulture) + "}"));

    public void Push(string winCard) => Round.OnStartSpin(Json($"{{\"win_card\":\"{winCard}\"}}"));

    /// <summary>Pushes a result and runs until the round has left the spin (zoom clips included).</summary>
    public void SpinTo(string winCard)
    {
        Push(winCard);
        RunUntil(() => Round.State is WheelState.BetTime or WheelState.TakeCoins, 30);
    }

    /// <summary>The "data" object of the last bet envelope sent.</summary>
    public JsonElement LastBetData()
    {
        var bet = Host.BetAttempts().Last().Json;
        return Json(bet).GetProperty("data");
    }

    /// <summary>A "lastbet" object with the given game id, total and amounts by key (other keys "0").</summary>
    public static string LastBet(string gameId, IReadOnlyDictionary<string, int> stakes, string result = "4-0-7", bool shuffle = false)
    {
        var entries = TripleKeys.SpotKeys
            .Select(k => $"{{\"key\":\"{k}\",\"value\":\"{(stakes.TryGetValue(k, out var v) ? v : 0)}\"}}")
            .ToList();
        if (shuffle) entries.Reverse();
        int total = stakes.Values.Sum();
        return $"\"lastbet\":{{\"game_id\":\"{gameId}\",\"total_bet_amount\":\"{total}\",\"result_card\":\"{result}\",\"bet_details\":[{string.Join(",", entries)}]}}";
    }

    /// <summary>Amount on a spot by its server key.</summary>
    public int At(string key) => Round.Board.Amounts[TripleKeys.SpotOfKey(key)];
}
