namespace Arcade.Client;

/// <summary>
/// The logged-in member: identity and balance. Owned by <see cref="GS"/> and kept for the
/// whole process; a logout does not clear it, the next login reply overwrites it.
/// Read and written on the frame thread only.
/// </summary>
public sealed class UserData
{
    /// <summary>The server's member id ("_id" of the login reply); sent as "_id" in bet requests.</summary>
    public string Id = "";

    /// <summary>The login ID without the "MV" prefix ("user_name" of the login reply).</summary>
    public string Name = "";

    /// <summary>The balance in points.</summary>
    public double TotalChips;

    /// <summary>"game_winning" of the login reply and of wallet pushes.</summary>
    public double WonChips;

    /// <summary>The member ID as shown to the player: "MV" followed by <see cref="Name"/>.</summary>
    public string MemberId => "MV" + Name;
}
