namespace Arcade.Client.Tests.Games.Poker;

/// <summary>A joker-bonus round on a fake host. Cards are written "code" or "code*" for a joker flag.</summary>
internal sealed class JokerBonusFixture(string? join = null, double balance = 1000, int seed = 1)
    : PokerFixture<JokerBonusPokerRound>(h => new JokerBonusPokerRound(h, new Random(seed)), join, balance)
{
    /// <summary>Stakes with <paramref name="presses"/> bet presses, deals <paramref name="first"/> and lets the reveal and the deal delay pass.</summary>
    public void FirstDeal(string first, int presses = 1, int mainX = 0)
    {
        Stake(presses);
        Round.DealAction();
        Round.OnFirstBetReply(Data($$"""{"winNumber1":"{{Items(first)}}","ticket_id":"J1","mainX":{{mainX}}}"""));
        Advance(1.25);
    }

    public void Stake(int presses)
    {
        for (int i = 0; i < presses; i++) Round.BetAction(0);
        Round.StopBetRepeat();
    }

    /// <summary>Draws to <paramref name="final"/> and lets the reveal finish.</summary>
    public void Draw(string final)
    {
        Round.DealAction();
        Round.OnPlaceBetReply(Data($$"""{"winNumber1":"{{Items(final)}}"}"""));
        Advance(1.05);
    }

    /// <summary>Holds exactly the positions in <paramref name="held"/>.</summary>
    public void Hold(params int[] held)
    {
        for (int i = 0; i < 5; i++)
            if (Round.Replace[i] == held.Contains(i)) Round.HoldCard(i);
    }

    /// <summary>A double-up on big or small answered with <paramref name="card"/>.</summary>
    public void DoubleUp(bool big, string card)
    {
        Round.DoubleUpAction();
        Round.Choose(big ? DoubleUpChoice.Big : DoubleUpChoice.Small);
        Round.OnDoubleUpReply(Data($$"""{"dupWinNumber":"{{card}}","isBigg":{{(big ? "true" : "false")}}}"""));
    }

    public static string Items(string hand) => string.Join('|', hand.Split(' ').Select(c => c.TrimEnd('*') + (c.EndsWith('*') ? "-1" : "-0")));

    /// <summary>Join data of a case: "iscontinue", "isdup", "winAmount", "winIndex", the stake and the three-field hand.</summary>
    public static string Join(bool cont, bool dup, int win, int row, int stake, string hand = "", int mainX = 0, string dupCard = "0") =>
        $$"""{"total_wallet":500,"bets":{"0":"{{stake}}"},"mainX":{{mainX}},"ticket_id":"T9","winIndex":{{row}},"winAmount":{{win}},"isdup":{{(dup ? "true" : "false")}},"iscontinue":{{(cont ? "true" : "false")}},"updatewinnumber":"{{hand}}","dupWinNumber":"{{dupCard}}"}""";
}
