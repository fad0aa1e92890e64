namespace Arcade.Client;

/// <summary>
/// The global singleton: the member record and the re-entry tag of the table or crash game
/// joined last. Lives for the whole process. Frame thread only.
/// </summary>
public sealed partial class GS
{
    /// <summary>The one instance, set when it wakes.</summary>
    public static GS? Inst { get; set; }

    /// <summary>The logged-in member; created with <see cref="GS"/> and kept for the whole process.</summary>
    public readonly UserData _userData = new();

    /// <summary>
    /// Tag of the table game or crash game joined last (see <see cref="GameScenes"/> Tag…);
    /// "" at wake-up and whenever the player has left such a game.
    /// </summary>
    public string LastScene_name = "";
}
