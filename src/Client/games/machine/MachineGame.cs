using Arcade.Engine;

namespace Arcade.Client;

/// <summary>What the first bet press of a round does.</summary>
public enum FirstStakeKind
{
    /// <summary>It stakes the minimum at once (and starts no repeat).</summary>
    StakesMinimum,
    /// <summary>It only tests that the balance covers the minimum, then steps like any later press.</summary>
    BalanceTest,
    /// <summary>There is no first stake: every press is a plain step.</summary>
    None,
}

/// <summary>When the stakes start the round without a deal press.</summary>
public enum AutoDealRule
{
    /// <summary>Never.</summary>
    None,
    /// <summary>A spot reaching its cap (one-spot games).</summary>
    SpotAtCap,
    /// <summary>The total of all spots reaching the total cap.</summary>
    TotalAtCap,
    /// <summary>The total reaching the total cap by a press; a repeat tick that reaches it does not deal.</summary>
    TotalAtCapByPress,
    /// <summary>Every spot at its cap.</summary>
    AllSpotsAtCap,
}

/// <summary>How a rebet decides that the balance covers the previous stake.</summary>
public enum RebetRule
{
    /// <summary>The balance minus the stake stays above 0.</summary>
    BalanceAboveStake,
    /// <summary>The balance is at least the stake.</summary>
    BalanceCoversStake,
}

/// <summary>How the take count-up treats the balance.</summary>
public enum TakeMode
{
    /// <summary>The count-up alone raises the balance (the wallet push does not reach the screen).</summary>
    Adding,
    /// <summary>The server already paid the win: the claim reply takes it off, the count-up shows it arriving.</summary>
    Deducting,
}

/// <summary>The family of the double-up.</summary>
public enum DoubleUpKind
{
    /// <summary>"SMALL_BIG": type "2" big, "1" small.</summary>
    BigSmall,
    /// <summary>"ODD_EVEN": type "1" odd, "2" even.</summary>
    OddEven,
}

/// <summary>Which of the two press forms a screen reads the pointer with.</summary>
public enum PressForm
{
    /// <summary>Act at button-down; release or motion on the game's axes stops the bet repeat.</summary>
    Latch,
    /// <summary>The game's press and release handlers; motion in any direction over a control stops the repeat.</summary>
    Handler,
}

/// <summary>The pointer axes whose motion stops the bet repeat (latch form).</summary>
[Flags]
public enum PointerAxes
{
    /// <summary>No axis.</summary>
    None = 0,
    /// <summary>Horizontal motion.</summary>
    Horizontal = 1,
    /// <summary>Vertical motion.</summary>
    Vertical = 2,
    /// <summary>Both axes.</summary>
    Both = Horizontal | Vertical,
}

/// <summary>Font size offsets for one script, by text group.</summary>
/// <param name="Labels">Button labels.</param>
/// <param name="Message">The message line.</param>
/// <param name="Exit">The exit label.</param>
/// <param name="LabelHeight">The local height given to button labels, in world units, or null to keep theirs.</param>
public readonly record struct FontOffsets(int Labels, int Message, int Exit = 0, float? LabelHeight = null)
{
    /// <summary>The pay-row titles (poker machines).</summary>
    public int PayRows { get; init; }
    /// <summary>The hold marker labels (poker machines).</summary>
    public int Hold { get; init; }
    /// <summary>The local height given to hold marker labels, in world units, or null to keep theirs.</summary>
    public float? HoldHeight { get; init; }
    /// <summary>The double-up texts (poker machines).</summary>
    public int DoubleUp { get; init; }
    /// <summary>How far the message line moves up, in the cabinet's world units (negative moves it down).</summary>
    public float MessageRise { get; init; }
}

/// <summary>The message keys a machine game shows at the frame's steps; null shows nothing.</summary>
public sealed record MachineMessages
{
    /// <summary>A fresh round restored by the join.</summary>
    public string? Fresh { get; init; } = "strMsg002";
    /// <summary>After each accepted bet step.</summary>
    public string? Bet { get; init; } = "strMsg002";
    /// <summary>A first stake refused for want of balance (betting closes).</summary>
    public string? FirstStakeRefused { get; init; } = "strMsg016";
    /// <summary>The result's reveal starts.</summary>
    public string? Reveal { get; init; } = "strMsg004";
    /// <summary>A result without a win.</summary>
    public string? NoWin { get; init; } = "strMsg007";
    /// <summary>A win offered for take or double-up (also a restored pending win).</summary>
    public string? Offer { get; init; } = "strMsg006";
    /// <summary>A double-up won.</summary>
    public string? DoubleUpWon { get; init; } = "strMsg006";
    /// <summary>A double-up lost.</summary>
    public string? DoubleUpLost { get; init; } = "strMsg040";
    /// <summary>The take count-up starts.</summary>
    public string? Take { get; init; } = "strMsg013";
    /// <summary>The take count-up ended and betting is open again.</summary>
    public string? AfterTake { get; init; } = "strMsg002";
    /// <summary>A request got no reply in time (or could not be sent); the screen returns to the lobby.</summary>
    public string NoReply { get; init; } = "strNoReply";
}

/// <summary>
/// The values by which one machine game differs from the others in the frame's shared points. One
/// record per game (see <see cref="MachineGames"/>); a game's own rules and view sit beside it.
/// Immutable.
/// </summary>
public sealed record MachineGame
{
    /// <summary>Event prefix, e.g. "GIANT_JECKPOT_".</summary>
    public required string Prefix { get; init; }
    /// <summary>Scene name, e.g. "ZarazEruzida".</summary>
    public required string SceneName { get; init; }
    /// <summary>Scene build index.</summary>
    public required int BuildIndex { get; init; }
    /// <summary>Take count-up mode.</summary>
    public required TakeMode TakeMode { get; init; }
    /// <summary>Double-up family.</summary>
    public required DoubleUpKind DoubleUp { get; init; }
    /// <summary>True for the draw-poker machines, whose first stake goes out as "FIRST_BET".</summary>
    public bool FirstBet { get; init; }

    /// <summary>Bet spots (one entry of "card_details" each).</summary>
    public int Spots { get; init; } = 1;
    /// <summary>The minimum stake (`min_bet`).</summary>
    public int MinBet { get; init; } = 5;
    /// <summary>What the first bet press of a round does.</summary>
    public FirstStakeKind FirstStake { get; init; } = FirstStakeKind.StakesMinimum;
    /// <summary>Points added per press or repeat tick.</summary>
    public int Step { get; init; } = 1;
    /// <summary>Cap of one spot.</summary>
    public int SpotCap { get; init; } = 1000;
    /// <summary>Cap of all spots together (int.MaxValue: none).</summary>
    public int TotalCap { get; init; } = int.MaxValue;
    /// <summary>The balance a step needs to exceed.</summary>
    public double MinBalance { get; init; } = 0.9999999;
    /// <summary>Seconds between bet repeat ticks (the first after one interval).</summary>
    public double RepeatInterval { get; init; } = 0.1;
    /// <summary>When the stakes deal by themselves.</summary>
    public AutoDealRule AutoDeal { get; init; } = AutoDealRule.SpotAtCap;
    /// <summary>The rebet's balance test.</summary>
    public RebetRule Rebet { get; init; } = RebetRule.BalanceAboveStake;
    /// <summary>Message key of a failed rebet, or null for none.</summary>
    public string? RebetFailMessage { get; init; } = "strMsg016";

    /// <summary>A win at or above this is taken at once (int.MaxValue: never).</summary>
    public int AutoTake { get; init; } = 100000;
    /// <summary>The take count-up's steps.</summary>
    public TakeStepTable TakeSteps { get; init; } = TakeStepTable.Tens;
    /// <summary>True when the count-up's first step comes at once, false when one interval later.</summary>
    public bool TakeFirstStepAtOnce { get; init; }
    /// <summary>Seconds between take count-up steps.</summary>
    public double TakeInterval { get; init; } = 0.1;

    /// <summary>Seconds from a result without a win to the round reset.</summary>
    public double NoWinDelay { get; init; }
    /// <summary>Seconds from a lost double-up to the round reset.</summary>
    public double LossDelay { get; init; }
    /// <summary>Won double-ups after which the take is forced (0: no limit).</summary>
    public int DoubleUpLimit { get; init; }
    /// <summary>Star count top (0: no stars).</summary>
    public int StarTop { get; init; }

    /// <summary>Press form.</summary>
    public PressForm Press { get; init; } = PressForm.Latch;
    /// <summary>Pointer axes whose motion stops the bet repeat (latch form).</summary>
    public PointerAxes MotionAxes { get; init; } = PointerAxes.Horizontal;
    /// <summary>Collider of the close action.</summary>
    public string ExitControl { get; init; } = "ExitButton";

    /// <summary>The minimum bet appended to "strMsg022" and "strMsg034".</summary>
    public int MessageMinimum => MinBet;
    /// <summary>Message shown when the scene starts, or null.</summary>
    public string? OpeningMessage { get; init; }

    /// <summary>Font offsets for Hindi and Marathi.</summary>
    public FontOffsets DevanagariFonts { get; init; }
    /// <summary>Font offsets for Gujarati.</summary>
    public FontOffsets GujaratiFonts { get; init; }

    /// <summary>The message keys of the frame's steps.</summary>
    public MachineMessages Messages { get; init; } = new();
    /// <summary>True when a win first offers a double-up action that opens the choices; false when the choices come with the take.</summary>
    public bool DoubleUpStep { get; init; }
    /// <summary>True when the round reset leaves the last stakes on the display (a deal rebets them).</summary>
    public bool KeepStakesOnReset { get; init; } = true;
    /// <summary>Seconds of the repeating button glow (0: the game blinks its lamps by routines of its own).</summary>
    public double GlowInterval { get; init; } = 0.3;

    /// <summary>The game's key map (see <see cref="MachineKeyMap"/>).</summary>
    public MachineKeyMap Keys { get; init; } = MachineKeyMap.Frame(DoubleUpKind.BigSmall);

    /// <summary>The event name of <paramref name="step"/> ("PLACE_BET", "CLAIM", ...).</summary>
    public string Event(string step) => Prefix + step;

    /// <summary>The double-up event's step name: "SMALL_BIG" or "ODD_EVEN".</summary>
    public string DoubleUpEvent => DoubleUp == DoubleUpKind.OddEven ? "ODD_EVEN" : "SMALL_BIG";
}
