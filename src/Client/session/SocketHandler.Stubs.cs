namespace Arcade.Client;

public sealed partial class SocketHandler
{
    /// <summary>Tells the session a round ended without a bet.</summary>
    public void NoBetFuction() { }
}
