/*
 * Gives the four-reel tests a joined round on a fake host, plus helpers that build join data, feed
 * replies and step time in whole frames. A typical test builds a join with Join, plays a round,
 * steps past the reveal and reads the round's state or the host's sent messages.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Client.Tests.Games.FourReel;

/// <summary>A four-reel round on a recording host, stepped by a test clock in 60 frames a second.</summary>
internal sealed class FourReelFixture
{
    public const double Frame = 1 / 60.0;
    public FakeGameHost Host { get; } = new() { Balance = 0 };
    public FourReelRound Round { get; }

    public FourReelFixture(string? join = null)
    {
        Round = new FourReelRound(Host);
        Round.Start(join is null ? null : JsonDocument.Parse(join).RootElement.Clone());
    }

    /// <summary>A join of a fresh round; <paramref name="extra"/> replaces or adds keys.</summary>
    public static string Join(double wallet = 1000, string stake = "", long winAmount = 0, string symbols = "1235",
        int stars = 0, int bonus = 0, string digit = "0", string ticket = "T1") =>
        $$"""{"total_wallet":{{wallet}},"bets":{"0":"{{stake}}"},"ticket_id":"{{ticket}}","winAmount":{{winAmount}},"winNumber1":"{{symbols}}","dupWinNumber":"{{digit}}","starGlowCount":{{stars}},"dupFevBonus":{{bonus}}}""";

    /// <summary>
    /// A started frame runs in full, so 0.02 s takes two frames. The 1e-9 keeps rounding in the
    /// running sum from adding one more. Each frame updates the round, then the host's clock, then
    /// runs the settle check, which sees both already moved.
    /// </summary>
    public void Step(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += Frame)
        {
            Round.Update(Frame, Frame);
            Host.Clock.Advance(Frame, Frame);
            Round.SettleCheck();
        }
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Step(Frame); }

    public static JsonElement Data(string json) => JsonDocument.Parse(json).RootElement.Clone();

    /// <summary>
    /// The default ticket differs from the join's "T1", so a test can tell whether the reply was
    /// taken.
    /// </summary>
    public void ReplyPlaceBet(string symbols, string ticket = "T2") =>
        Round.OnPlaceBetReply(Data($$"""{"winNumber1":"{{symbols}}","ticket_id":"{{ticket}}"}"""));

    /// <summary>
    /// isOdd follows the digit unless a test passes its own value.
    /// </summary>
    public void ReplyOddEven(int digit, bool? isOdd = null) =>
        Round.OnDoubleUpReply(Data($$"""{"dupWinNumber":"{{digit}}","isOdd":{{(isOdd ?? digit % 2 != 0 ? "true" : "false")}}}"""));

    /// <summary>Places <paramref name="symbols"/> at the current stake and runs the reveal to its end.</summary>
    public void PlayRound(string symbols)
    {
        // The round must be ready to bet with a stake it can pay, or the check below fails before
        // any reply is fed.
        Round.DealAction();
        Assert.Equal(MachineState.AwaitingResult, Round.State);
        ReplyPlaceBet(symbols);
        Step(FourReelReveal.EndSeconds + Frame);
    }

    public List<string> Names => Host.SentNames();
    public JsonElement LastData => FakeGameHost.DataOf(Host.Sent[^1]);
}
