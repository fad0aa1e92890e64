namespace Arcade.Client;

/// <summary>
/// The logged-in member: identity and balance. Owned by <see cref="ClientState"/> and kept for the
/// whole process; a logout does not clear it, the next login reply overwrites it.
/// Read and written on the frame thread only.
/// </summary>
public sealed class UserData
{
    /// <summary>The server's member id ("_id" of the login reply); sent as "_id" in bet requests.</summary>
    public string Id = "";

    /// <summary>The login ID without the "MV" prefix ("user_name" of the login reply).</summary>
    public string Name = "";

    private double _totalChips;

    /// <summary>
    /// The balance in points. Every write through this property is a figure the session applies
    /// from the server (login, join, bet and close replies, wallet pushes) and moves
    /// <see cref="ServerBalanceRevision"/>; a game's own moves of the shown balance go through
    /// <see cref="SetByGame"/>.
    /// </summary>
    public double TotalChips
    {
        get => _totalChips;
        set
        {
            _totalChips = value;
            ServerBalanceRevision++;
        }
    }

    /// <summary>Moves by one each time a server figure is written, even one equal to the balance shown.</summary>
    public long ServerBalanceRevision { get; private set; }

    /// <summary>Sets the balance as a game moves it (a stake, a count-up step): no server figure.</summary>
    public void SetByGame(double value) => _totalChips = value;

    /// <summary>"game_winning" of the login reply and of wallet pushes.</summary>
    public double WonChips;

    /// <summary>The member ID as shown to the player: "MV" followed by <see cref="Name"/>.</summary>
    public string MemberId => "MV" + Name;
}
