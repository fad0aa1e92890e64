namespace Arcade.Client;

/// <summary>
/// What the crash screen shows, as its controller leaves it: the view copies it into the scene's
/// texts each frame, and headless tests read it. Frame thread.
/// </summary>
public sealed class CrashDisplay
{
    /// <summary>Number of cash-out toast slots.</summary>
    public const int ToastCount = 3;
    /// <summary>Number of live bet rows.</summary>
    public const int LiveRowCount = 8;

    /// <summary>The balance text (two places).</summary>
    public string Balance = "0.00";
    /// <summary>The round win text (two places).</summary>
    public string Win = "0.00";
    /// <summary>The countdown holder is shown.</summary>
    public bool TimerShown;
    /// <summary>The countdown text ("07").</summary>
    public string Timer = "";
    /// <summary>The running multiplier is shown.</summary>
    public bool MultiplierShown;
    /// <summary>The running multiplier text ("1.01x").</summary>
    public string Multiplier = "";
    /// <summary>The crash display is shown.</summary>
    public bool CrashShown;
    /// <summary>The crash display's text ("3.46X").</summary>
    public string Crash = "";
    /// <summary>The message line.</summary>
    public string Message = "";
    /// <summary>The history strip, first entry the latest; only the entries present are shown.</summary>
    public readonly List<string> History = new(CrashLists.HistoryLength);
    /// <summary>The toast slots: shown, and their two texts.</summary>
    public readonly (bool Shown, string Multiplier, string Win)[] Toasts = new (bool, string, string)[ToastCount];
    /// <summary>The live bet rows: shown, and the entry's texts.</summary>
    public readonly (bool Shown, LiveBetRow Row)[] LiveRows = new (bool, LiveBetRow)[LiveRowCount];
}
