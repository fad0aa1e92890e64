namespace Arcade.Client;

/// <summary>
/// The previous-bet offer: after a lost round, or at the re-join after a take, the round's stakes
/// wait as the last round's copy, and one press of bet OK stakes them again when the balance covers
/// them. The board keeps the amounts and bet OK shows the offer; this moves them between the two.
/// Frame thread only.
/// </summary>
public sealed class WheelPreviousBetOffer
{
    private readonly WheelStakeBoard _board;
    private readonly WheelBetOkLight _light;
    private readonly IGameHost _host;

    /// <summary>The offer of <paramref name="board"/>'s last amounts, shown on <paramref name="light"/>.</summary>
    public WheelPreviousBetOffer(WheelStakeBoard board, WheelBetOkLight light, IGameHost host)
    {
        _board = board;
        _light = light;
        _host = host;
    }

    /// <summary>The offer is pending.</summary>
    public bool IsOpen => _light.IsOffered;

    /// <summary>The offer opens: the current amounts become the last round's copy, the board empties.</summary>
    public void Open()
    {
        _board.KeepAsLast();
        _light.Offer();
    }

    /// <summary>Drops the offer: nothing is kept to stake again and the board is cleared.</summary>
    public void Drop()
    {
        _board.Running = 0;
        _light.EndOffer();
        Array.Copy(_board.Amounts, _board.LastAmounts, _board.Amounts.Length);
        Array.Clear(_board.Amounts);
    }

    /// <summary>
    /// Stakes the last round's amounts again and debits them; false when the balance does not
    /// cover them, and the board stays empty. The offer ends either way.
    /// </summary>
    public bool Accept()
    {
        long sum = _board.RestakeLast();
        _light.EndOffer();
        if (_host.Balance - sum < 0)
        {
            Array.Clear(_board.Amounts);
            return false;
        }
        _board.Total = (int)sum;
        _board.Running = (int)sum;
        _host.Balance -= sum;
        return true;
    }

    /// <summary>Forgets the offer without touching the board or the look (a fresh round after a count-up).</summary>
    public void Forget() => _light.ForgetOffer();
}
