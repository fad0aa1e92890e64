namespace Arcade.LocalServer;

/// <summary>
/// The odd/even double-up as the wheel machines' server rules settle it: parity decides, the bonus
/// counter moves at every call (0 to 101, then one more up to 999), stars rise by one (two in an x2
/// double-up) up to the top and fall the same way, and the call that reaches the top pays the
/// counter into the wallet, as the client pays it without a request.
/// </summary>
internal static class OddEvenSeat
{
    /// <summary>Settles a call on <paramref name="number"/> for <paramref name="table"/>; true when it won.</summary>
    public static bool Settle(MachineTable table, bool odd, int number, bool x2, int starTop)
    {
        bool won = number % 2 == 1 == odd;
        table.Bonus = table.Bonus <= 0 ? 101 : Math.Min(999, table.Bonus + 1);
        int step = x2 ? 2 : 1;
        table.Stars = won ? Math.Min(starTop, table.Stars + step) : Math.Max(0, table.Stars - step);
        if (won && table.Stars == starTop)
        {
            table.Wallet.Balance += table.Bonus;
            table.Bonus = 0;
            table.Stars = 0;
        }
        return won;
    }
}
