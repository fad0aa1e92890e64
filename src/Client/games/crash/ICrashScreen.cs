namespace Arcade.Client;

/// <summary>What a bet panel reads and uses of its screen. Frame thread.</summary>
public interface ICrashScreen
{
    /// <summary>The minimum bet.</summary>
    float MinBet { get; }
    /// <summary>The maximum bet.</summary>
    float MaxBet { get; }
    /// <summary>The balance the panel tests its amounts against.</summary>
    double Balance { get; }
    /// <summary>Shows a text on the screen's message line.</summary>
    void ShowMessage(string text);
    /// <summary>Sends a request.</summary>
    bool Send(Envelope envelope);
    /// <summary>Writes a line to the debug log.</summary>
    void Log(string line);
}
