using System.Globalization;
using System.Text.Json;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>A single-deal round on a fake host, driven by the round's own clock in 1/60 s frames.</summary>
internal sealed class SingleDealFixture
{
    public FakeGameHost Host { get; } = new() { Balance = 1000 };
    public SingleDealPokerRound Round { get; }
    public List<string> Sounds { get; } = new();

    /// <summary>A round started with <paramref name="join"/> (a fresh round's join data when null).</summary>
    public SingleDealFixture(string? join = null, double balance = 1000)
    {
        Host.Balance = balance;
        Round = new SingleDealPokerRound(Host);
        Round.Sound += Sounds.Add;
        join ??= $$"""{"total_wallet":{{balance.ToString(CultureInfo.InvariantCulture)}},"bets":{"0":0},"winAmount":0,"starGlowCount":0,"ticket_id":""}""";
        Round.Start(Data(join));
    }

    private FrameClock? _clock;

    /// <summary>Runs whole frames up to <paramref name="seconds"/> more, keeping the remainder, so times add up exactly.</summary>
    public void Advance(double seconds) => (_clock ??= new FrameClock(Round.Scheduler)).Advance(seconds);

    public static JsonElement Data(string json) => JsonDocument.Parse(json).RootElement.Clone();

    public string LastSent => Host.Sent[^1].Json;

    /// <summary>Stakes <paramref name="stake"/> (the first press 5, then 1 a press; 1 to 4 not reachable).</summary>
    public void Stake(int stake)
    {
        Round.BetAction(0);
        for (int s = 5; s < stake; s++) Round.BetAction(0);
        Round.StopBetRepeat();
    }

    /// <summary>Deals <paramref name="hand"/> at the stake on show and lets the five cards turn.</summary>
    public void Deal(string hand, string ticket = "T1")
    {
        Round.DealAction();
        Reply(hand, ticket);
        Advance(0.5);
    }

    public void Reply(string hand, string ticket = "T1") =>
        Round.OnPlaceBetReply(Data($$"""{"winNumber1":"{{hand.Replace(' ', '|')}}","ticket_id":"{{ticket}}"}"""));

    /// <summary>Stakes, deals and lets the payout run until the rows are offered or the round resets.</summary>
    public void Play(int stake, string hand)
    {
        Stake(stake);
        Deal(hand);
        RunUntil(() => Round.State is MachineState.Offer or MachineState.Betting or MachineState.TakePending);
    }

    public void RunUntil(Func<bool> done, double maxSeconds = 120)
    {
        for (double t = 0; t < maxSeconds && !done(); t += 1 / 60.0) Advance(1 / 60.0);
        Assert.True(done(), "timed out");
    }

    /// <summary>Takes the win (claim reply at once) and runs the count-up to the round reset.</summary>
    public void TakeAll()
    {
        Round.TakeAction();
        Round.OnClaimReply();
        RunUntil(() => Round.State == MachineState.Betting);
    }

    public void DoubleUp(bool big, string card, bool isBigg)
    {
        Round.DoubleUpAction();
        Round.Choose(big ? DoubleUpChoice.Big : DoubleUpChoice.Small);
        Round.OnDoubleUpReply(Data($$"""{"dupWinNumber":"{{card}}","isBigg":{{(isBigg ? "true" : "false")}}}"""));
    }

    public int[] WonRows => Enumerable.Range(0, 11).Where(i => Round.RowWon[i]).ToArray();
}
