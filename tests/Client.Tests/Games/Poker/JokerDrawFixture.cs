using System.Text.Json;

namespace Arcade.Client.Tests.Games.Poker;

/// <summary>A poker round on a fake host, driven by the round's own clock in whole 1/60 s frames.</summary>
internal class PokerFixture<TRound> where TRound : MachineRound
{
    public FakeGameHost Host { get; } = new() { Balance = 1000 };
    public TRound Round { get; }

    /// <summary>Sounds the round asked for, in order.</summary>
    public List<string> Sounds { get; } = new();

    /// <summary>A round started with <paramref name="join"/> (a fresh round's join data when null).</summary>
    public PokerFixture(Func<IGameHost, TRound> create, string? join, double balance)
    {
        Host.Balance = balance;
        Round = create(Host);
        Round.Sound += Sounds.Add;
        join ??= $$"""{"total_wallet":{{balance.ToString(System.Globalization.CultureInfo.InvariantCulture)}},"bets":{"0":"0"},"winAmount":0,"isdup":false,"iscontinue":false,"dupresult":" "}""";
        Round.Start(JsonDocument.Parse(join).RootElement.Clone());
    }

    private FrameClock? _clock;

    /// <summary>Runs whole frames up to <paramref name="seconds"/> more, keeping the remainder, so times add up exactly.</summary>
    public void Advance(double seconds) => (_clock ??= new FrameClock(Round.Scheduler)).Advance(seconds);

    public static JsonElement Data(string json) => JsonDocument.Parse(json).RootElement.Clone();

    public string LastSent => Host.Sent[^1].Json;
}

/// <summary>A joker draw round on a fake host.</summary>
internal sealed class JokerDrawFixture(string? join = null, double balance = 1000)
    : PokerFixture<JokerDrawPokerRound>(h => new JokerDrawPokerRound(h), join, balance)
{
    /// <summary>Stakes, deals <paramref name="first"/> and reveals it; the hold stage is open.</summary>
    public void FirstDeal(string first, int presses = 1)
    {
        for (int i = 0; i < presses; i++) Round.BetAction(0);
        Round.StopBetRepeat();
        Round.DealAction();
        Round.OnFirstBetReply(Data($$"""{"winNumber1":"{{Items(first)}}","ticket_id":"T7"}"""));
        Advance(1.05);
    }

    /// <summary>Draws to <paramref name="final"/> and lets the reveal finish.</summary>
    public void Draw(string final)
    {
        Round.DealAction();
        Round.OnPlaceBetReply(Data($$"""{"winNumber1":"{{Items(final)}}"}"""));
        Advance(1.05);
    }

    public static string Items(string hand) => string.Join('|', hand.Split(' ').Select(c => c + "-0"));
}

/// <summary>A fever round on a fake host. Cards are written "code" or "code*" for a joker flag.</summary>
internal sealed class FeverFixture(string? join = null, double balance = 1000)
    : PokerFixture<FeverPokerRound>(h => new FeverPokerRound(h), join, balance)
{
    public void FirstDeal(string first, int presses = 1, int mainX = 0)
    {
        for (int i = 0; i < presses; i++) Round.BetAction(0);
        Round.StopRepeats();
        Round.DealAction();
        Round.OnFirstBetReply(Data($$"""{"winNumber1":"{{Items(first)}}","ticket_id":"F1","mainX":{{mainX}}}"""));
        Advance(1.25);
    }

    public void Draw(string final)
    {
        Round.DealAction();
        Round.OnPlaceBetReply(Data($$"""{"winNumber1":"{{Items(final)}}"}"""));
        Advance(1.05);
    }

    /// <summary>A round that ends without a win, through its reset.</summary>
    public void LosingRound(string hand = "02 14 26 38 3a", int presses = 1)
    {
        FirstDeal(hand, presses);
        Draw(hand);
        Advance(5);
    }

    public static string Items(string hand) => string.Join('|', hand.Split(' ').Select(c => c.TrimEnd('*') + (c.EndsWith('*') ? "-1" : "-0")));
}
