using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Why a bet step was refused.</summary>
public enum StakeRefusal { None, Clock, Balance, Limit }

/// <summary>How a table's round clock fires the events of a value.</summary>
public enum ClockFireMode
{
    /// <summary>Events fire when a value is shown; the starting value fires none.</summary>
    OnShow,
    /// <summary>Events fire when a value is shown, the starting value included.</summary>
    OnShowIncludingStart,
    /// <summary>Events fire one second after the value was shown.</summary>
    AfterShown,
}

/// <summary>Keys as one frame saw them; bound to the engine's input by the scene, to sets in tests.</summary>
public interface IKeyFrame
{
    /// <summary>The key went down this frame.</summary>
    bool Down(Key key);
    /// <summary>The key went up this frame.</summary>
    bool Up(Key key);
    /// <summary>The key is held.</summary>
    bool Held(Key key);
}

/// <summary>Round states of the wheel tables, in the order the server-agreed numbering uses.</summary>
public enum WheelState
{
    /// <summary>Bets accepted while the clock shows more than 10.</summary>
    BetTime = 0,
    /// <summary>Bets closed or sent; waiting for the spin push.</summary>
    Counter = 1,
    /// <summary>Spin push received; waiting for the camera zoom-in (if any).</summary>
    ReadyForSpin = 2,
    /// <summary>Wheel animation running.</summary>
    Spinning = 3,
    /// <summary>Dummy spin from clock 0 until the push (single-digit table only).</summary>
    DemoSpinning = 4,
    /// <summary>Result shown; waiting for the zoom-out.</summary>
    AfterSpin = 5,
    /// <summary>A win waits for the take.</summary>
    TakeCoins = 6,
    /// <summary>Take sent; count-up and next-round request.</summary>
    CollectingCoins = 7,
}

/// <summary>Which screen text a refresh targets.</summary>
public enum WheelText { Msg = 0, Time = 1, Score = 2, Bet = 3, Win = 4, Wheel = 5 }

/// <summary>One-shot sounds of a wheel table.</summary>
public enum WheelSound { Counter = 0, Coin = 1, Win = 2, Lose = 3, Take = 4, Bet = 5, WheelStop = 6 }

/// <summary>Bet-board zoom states of the boards that zoom.</summary>
public enum BoardChart
{
    /// <summary>No board open.</summary>
    None = 0,
    /// <summary>The (first) board is opening.</summary>
    SingleBetChartZoomIn = 1,
    /// <summary>The (first) board is open.</summary>
    Single = 2,
    /// <summary>The (first) board is closing.</summary>
    SingleBetChartZoomOut = 3,
    /// <summary>The second board is opening.</summary>
    DoubleBetChartZoomIn = 4,
    /// <summary>The second board is open.</summary>
    Double = 5,
    /// <summary>The second board is closing.</summary>
    DoubleBetChartZoomOut = 6,
    /// <summary>The third board is opening.</summary>
    TripleBetChartZoomIn = 7,
    /// <summary>The third board is open.</summary>
    Triple = 8,
    /// <summary>The third board is closing.</summary>
    TripleBetChartZoomOut = 9,
}

/// <summary>The message line's table of language keys, indexed by message number.</summary>
public static class WheelMessages
{
    /// <summary>The 20 message keys; entry n is "message n" of the round.</summary>
    public static readonly string[] MsgDisp =
    {
        "strMsg019", "strMsg016", "strMsg020", "strMsg013", "strMsg017",
        "strMsg021", "strMsg007", "strMsg022", "strMsg004", "strMsg023",
        "strMsg024", "strMsg015", "strMsg025", "strMsg026", "strMsg027",
        "strMsg028", "strMsg029", "strMsg030", "strMsg031", "strMsg032",
    };

    /// <summary>Shown when stakes placed but never accepted by the server are handed back.</summary>
    public const string UnsentStakesReturned = MessageLine.StakesReturned;

    /// <summary>Message numbers used by the round by name, so call sites read as intent.</summary>
    public const int Wake = 0, NoBalance = 1, BetClosed = 2, Won = 3, TakeDue = 5, MinimumBet = 7,
        Spinning = 8, BetsAccepted = 10, SpotLimit = 11, MinimumReached = 16, Lost = 17, ChipLimit = 18;
}

/// <summary>Clip names the wheel tables play, by round sound.</summary>
public static class WheelSoundClips
{
    /// <summary>The clip of a round sound.</summary>
    public static string Of(WheelSound s) => s switch
    {
        WheelSound.Counter => SoundClips.Tick,
        WheelSound.Coin => SoundClips.Click,
        WheelSound.Win => SoundClips.Win,
        WheelSound.Lose => SoundClips.Lose,
        WheelSound.Take => SoundClips.Bell,
        WheelSound.Bet => SoundClips.Chip,
        WheelSound.WheelStop => SoundClips.Card,
        _ => SoundClips.Click,
    };

    /// <summary>The looping sound while a wheel turns.</summary>
    public const string Spin = SoundClips.Spin;
}
