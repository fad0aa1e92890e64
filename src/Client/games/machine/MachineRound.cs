using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>Where a machine round stands.</summary>
public enum MachineState
{
    /// <summary>The scene started; the join restore has not run (only close works).</summary>
    NotJoined,
    /// <summary>Bets and the deal are accepted.</summary>
    Betting,
    /// <summary>The place bet (or first bet) was sent; its reply is awaited.</summary>
    AwaitingResult,
    /// <summary>Draw poker: the first deal is out, holds are chosen, the draw is next.</summary>
    HoldStage,
    /// <summary>The result is being shown.</summary>
    Revealing,
    /// <summary>A result without a win waits for the round reset.</summary>
    NoWin,
    /// <summary>Take and double-up are offered.</summary>
    Offer,
    /// <summary>A double-up request was sent, or its reply is being shown.</summary>
    DoubleUpPending,
    /// <summary>A double-up was lost; the round resets after the game's loss delay.</summary>
    Lost,
    /// <summary>The double-up bonus is being counted into the balance.</summary>
    BonusPaying,
    /// <summary>The claim was sent; its reply is awaited.</summary>
    TakePending,
    /// <summary>The take count-up runs.</summary>
    Counting,
    /// <summary>A request got no reply: the screen says so and returns to the lobby.</summary>
    Leaving,
}

/// <summary>Which case a join restore resumes.</summary>
public enum JoinCase { Fresh, HoldStage, PendingWin, PendingDoubleUp }

/// <summary>
/// The headless round of a machine game, written once for all ten: flags and states, the join
/// restore and its cases, bet, rebet and deal, the result and its offer, take, double-up with stars
/// and bonus, close, and the press and key input, as small virtual steps a game may reorder or
/// override. A game derives from it with its record (<see cref="MachineGame"/>), reads its result,
/// evaluates its win and shows it; the thin scene component draws the round. Replies that nothing
/// awaits are logged and dropped; every server value used as an index or count is checked. Frame
/// thread only; time comes from <see cref="Scheduler"/>, which the scene advances each frame.
/// </summary>
public abstract partial class MachineRound : IPressTarget
{
    /// <summary>Scheduler names of the round's timed calls.</summary>
    protected static class Timers
    {
        public const string BetRepeat = "Timer_Bet";
        public const string Glow = "GlowButton";
        public const string RoundReset = "roundReset";
        public const string ReplyTimeout = "replyTimeout";
        public const string ToLobby = "toLobby";
        public const string TakeCountUp = "Timer_Take";
        public const string BonusPayout = "Timer_DupBonus";
    }

    private readonly Action _betRepeatTick;
    private readonly Action _glowFlip;
    private readonly Action _replyLost;
    private int _repeatSpot;

    /// <summary>Creates the round of <paramref name="game"/> over <paramref name="host"/>.</summary>
    protected MachineRound(IGameHost host, MachineGame game)
    {
        Host = host;
        Game = game;
        Bets = new BetLedger(game, () => Host.Balance, v => Host.Balance = v) { BettingOpen = false };
        Series = new DoubleUpSeries(game);
        Message = new MessageLine(host, game.MessageMinimum);
        Requests = new MachineRequests(game);
        Lamps = new LampBlinks(Scheduler, 0.2);
        Input = new PressRule(game.Press, game.MotionAxes);
        CountUp = new WinCountUp(host, Scheduler, new CountUpSettings(TakeStep, game.TakeInterval,
            FirstStepAtOnce: game.TakeFirstStepAtOnce,
            Mode: game.TakeMode == TakeMode.Deducting ? CountUpMode.Deducting : CountUpMode.Adding), Timers.TakeCountUp);
        CountUp.Stepped += OnTakeStep;
        CountUp.Finished += TakeFinished;
        BonusCountUp = new WinCountUp(host, Scheduler, new CountUpSettings(TakeStep, game.TakeInterval, Mode: CountUpMode.Adding), Timers.BonusPayout);
        BonusCountUp.Stepped += OnTakeStep;
        BonusCountUp.Finished += BonusPaid;
        _betRepeatTick = BetRepeatTick;
        _glowFlip = Glow.Flip;
        _replyLost = ReplyLost;
    }

    private double TakeStep(double left) => Game.TakeSteps.Tick((int)Math.Min(int.MaxValue, left));

    /// <summary>The client's services.</summary>
    public IGameHost Host { get; }
    /// <summary>The game's record.</summary>
    public MachineGame Game { get; }
    /// <summary>The round's timed calls; the scene advances it once per frame, tests by hand.</summary>
    public GameScheduler Scheduler { get; } = new();
    /// <summary>The stakes.</summary>
    public BetLedger Bets { get; }
    /// <summary>The pending win through its double-ups, with the star count.</summary>
    public DoubleUpSeries Series { get; }
    /// <summary>The message line.</summary>
    public MessageLine Message { get; }
    /// <summary>The requests of the game.</summary>
    public MachineRequests Requests { get; }
    /// <summary>The repeating button glow.</summary>
    public GlowToggle Glow { get; } = new();
    /// <summary>Lamp blinks by routine (games without the repeating glow, and stars and rows).</summary>
    public LampBlinks Lamps { get; }
    /// <summary>The press rule of the game.</summary>
    public PressRule Input { get; }
    /// <summary>The take count-up of the win meter.</summary>
    public WinCountUp CountUp { get; }
    /// <summary>The double-up bonus payout.</summary>
    public WinCountUp BonusCountUp { get; }

    /// <summary>The state of the round.</summary>
    public MachineState State { get; protected set; } = MachineState.NotJoined;
    /// <summary>"1" once the join restore has run (`resultString`); the deal waits for it.</summary>
    public string ResultString { get; protected set; } = "";
    /// <summary>The ticket of the round (`lastTicketId`).</summary>
    public string LastTicketId { get; protected set; } = "";
    /// <summary>Take is offered (`takeflag`).</summary>
    public bool TakeOffered { get; protected set; }
    /// <summary>The double-up action is offered (games with a double-up step: `dupflag`).</summary>
    public bool DoubleUpOffered { get; protected set; }
    /// <summary>The two double-up choices are offered (`bigflag`/`smallflag`, `oddflag`/`evenflag`).</summary>
    public bool ChoicesOffered { get; protected set; }
    /// <summary>The take was sent and its reply is awaited (`chktaketransfer`).</summary>
    public bool TakePending { get; protected set; }
    /// <summary>The double-up bonus (`dupFevBonus`).</summary>
    public int Bonus { get; protected set; }
    /// <summary>The choice of the double-up in play.</summary>
    public DoubleUpChoice LastChoice { get; protected set; }
    /// <summary>Seconds a place bet, double-up or claim waits for its reply before the screen gives up.</summary>
    public double ReplyTimeoutSeconds { get; set; } = 10;
    /// <summary>The bet spot the bet action stakes on (games with several spots select it).</summary>
    public int SelectedSpot { get; set; }

    /// <summary>
    /// The balance as the screen shows it: what the game last wrote and showed. The router's wallet
    /// push and the claim's deduction change the balance without redrawing it.
    /// </summary>
    public double ShownBalance { get; protected set; }

    /// <summary>Redraws the balance from the member's balance.</summary>
    protected void ShowBalance() => ShownBalance = Host.Balance;

    /// <summary>The pending win as shown: what the count-up has left while it runs.</summary>
    public virtual int WinMeter => CountUp.IsRunning ? (int)CountUp.Meter : Series.Meter;

    /// <summary>A sound to play (a clip of <see cref="SoundClips"/>); the scene plays it.</summary>
    public event Action<string>? Sound;

    /// <summary>Plays <paramref name="clip"/>.</summary>
    protected void Play(string clip) => Sound?.Invoke(clip);

    /// <summary>Writes a log line naming the game.</summary>
    protected void Warn(string line) => Host.Warn(Game.Prefix + ": " + line);

    // ---------------------------------------------------------------- scene start and join restore

    /// <summary>The scene started: set-up, then the join restore with <paramref name="join"/> when there is one.</summary>
    public virtual void Start(JsonElement? join)
    {
        SetUp();
        if (join is { ValueKind: JsonValueKind.Object } data) OnJoin(data);
    }

    /// <summary>Screen set-up: glows off, offers closed, the opening message, the repeating glow.</summary>
    protected virtual void SetUp()
    {
        ShowBalance();
        Glow.Clear();
        Lamps.StopAll();
        TakeOffered = DoubleUpOffered = ChoicesOffered = TakePending = false;
        Bets.FirstStakePending = true;
        if (Game.OpeningMessage is { } m) Message.Show(m);
        if (Game.GlowInterval > 0) Scheduler.Start(Timers.Glow, Game.GlowInterval, _glowFlip, Game.GlowInterval);
    }

    /// <summary>
    /// The join restore: balance, stakes, ticket, pending win, stars and bonus, then one resume case. A
    /// value that fails to read is taken as absent, so the screen still opens playable.
    /// </summary>
    public virtual void OnJoin(JsonElement data)
    {
        ResultString = "1";
        Host.Log(Game.Prefix + "join data " + data.GetRawText());
        if (GameJson.TryDouble(data, "total_wallet", out double wallet) && wallet >= 0) Host.Balance = wallet;
        ShowBalance();
        ReadJoinStakes(data);
        LastTicketId = GameJson.TextOr(data, "ticket_id", "");
        int win = Math.Max(0, GameJson.IntOr(data, "winAmount", 0));
        Series.Stars.Restore(GameJson.IntOr(data, "starGlowCount", 0));
        Bonus = Math.Max(0, GameJson.IntOr(data, "dupFevBonus", 0));
        ReadJoinResult(data);
        switch (ChooseJoinCase(data, win))
        {
            case JoinCase.PendingDoubleUp: RestorePendingDoubleUp(data, win); break;
            case JoinCase.PendingWin: RestorePendingWin(data, win); break;
            case JoinCase.HoldStage: RestoreHoldStage(data); break;
            default: RestoreFresh(data); break;
        }
    }

    /// <summary>The stakes of "bets" ("0", "1", ...): an entry that is empty or unreadable keeps the spot as it is.</summary>
    protected virtual void ReadJoinStakes(JsonElement data)
    {
        if (!GameJson.TryObject(data, "bets", out var bets)) return;
        for (int i = 0; i < Game.Spots; i++)
            if (GameJson.TryInt(bets, SpotKey(i), out int stake)) Bets.Restore(i, stake);
    }

    private static readonly string[] SpotKeys = Enumerable.Range(0, 32).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The "card_details"/"bets" key of spot <paramref name="i"/>.</summary>
    protected static string SpotKey(int i) => i < SpotKeys.Length ? SpotKeys[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Reads the game's own join keys (the last result, the double-up card); the default reads none.</summary>
    protected virtual void ReadJoinResult(JsonElement data) { }

    /// <summary>The resume case: a pending double-up (big/small games, "isdup"), a pending win, else a fresh round.</summary>
    protected virtual JoinCase ChooseJoinCase(JsonElement data, int win)
    {
        if (win <= 0) return JoinCase.Fresh;
        bool dup = GameJson.BoolOr(data, "isdup", false);
        return dup && Game.DoubleUp == DoubleUpKind.BigSmall ? JoinCase.PendingDoubleUp : JoinCase.PendingWin;
    }

    /// <summary>A fresh round: betting open, the restored stakes kept for a rebet.</summary>
    protected virtual void RestoreFresh(JsonElement data)
    {
        Bets.Reset(keepStakes: true);
        State = MachineState.Betting;
        GlowBetting();
        if (Game.Messages.Fresh is { } m) Message.Show(m);
    }

    /// <summary>The win a restored pending win puts on the meter; games that recompute it from the result override.</summary>
    protected virtual int RestoredWin(JsonElement data, int winAmount) => winAmount;

    /// <summary>A pending win: take and double-up offered (no auto-take test unless a game adds one).</summary>
    protected virtual void RestorePendingWin(JsonElement data, int win)
    {
        Series.Start(RestoredWin(data, win));
        OfferWin(Game.Messages.Offer, sound: false);
    }

    /// <summary>A pending double-up: the double-up choices and take offered.</summary>
    protected virtual void RestorePendingDoubleUp(JsonElement data, int win)
    {
        RestorePendingWin(data, win);
        OpenDoubleUp();
    }

    /// <summary>A hold stage (draw poker); other games never choose it and open a fresh round.</summary>
    protected virtual void RestoreHoldStage(JsonElement data) => RestoreFresh(data);

    /// <summary>Runs the round's timed calls; the scene calls it once per frame.</summary>
    public void Update(double dt, double realDt)
    {
        Scheduler.Advance(dt, realDt);
        Message.RefreshIfLanguageChanged();
        OnFrame();
    }

    /// <summary>
    /// Per-frame work after the timed calls ran. In games without the repeating glow each offered
    /// button glows by a routine of its own, swapping every 0.2 s from the first swap at once; a swap
    /// that finds the offer withdrawn leaves the button at rest and ends.
    /// </summary>
    protected virtual void OnFrame()
    {
        if (Game.GlowInterval > 0) return;
        var buttons = LampButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (Offered(buttons[i])) Lamps.Start(buttons[i]);
            else Lamps.Stop(buttons[i]);
        }
    }

    private static readonly string[] OddEvenLamps = [Controls.Bet, Controls.Deal, Controls.Take, Controls.Odd, Controls.Even];
    private static readonly string[] BigSmallLamps = [Controls.Bet, Controls.Deal, Controls.DoubleUp, Controls.Take, Controls.Big, Controls.Small];

    /// <summary>The buttons whose lamps follow their offers (games without the repeating glow).</summary>
    protected virtual IReadOnlyList<string> LampButtons => Game.DoubleUp == DoubleUpKind.OddEven ? OddEvenLamps : BigSmallLamps;

    /// <summary>Whether the action of <paramref name="button"/> is offered now.</summary>
    protected virtual bool Offered(string button) => button switch
    {
        Controls.Bet => State == MachineState.Betting && Bets.BettingOpen,
        Controls.Deal => State == MachineState.Betting && (Bets.DealAllowed || Bets.RoundEnded),
        Controls.DoubleUp => State == MachineState.Offer && DoubleUpOffered,
        Controls.Take => State == MachineState.Offer && TakeOffered,
        Controls.Big or Controls.Small or Controls.Odd or Controls.Even => State == MachineState.Offer && ChoicesOffered,
        _ => false,
    };

    /// <summary>Ends the round's timed work (the scene closes).</summary>
    public virtual void Shutdown()
    {
        CountUp.Stop();
        BonusCountUp.Stop();
        Scheduler.CancelAll();
    }

    // ---------------------------------------------------------------- glow

    /// <summary>The bet and deal buttons glow, the rest go dark.</summary>
    protected virtual void GlowBetting()
    {
        Glow.Clear();
        SteadyTake = false;
        Glow.Set(Controls.Bet, true);
        Glow.Set(Controls.Deal, true);
    }

    /// <summary>True while the take button is lit steadily (a take is under way).</summary>
    public bool SteadyTake { get; protected set; }

    /// <summary>Whether <paramref name="control"/> shows its glow now.</summary>
    public virtual bool IsGlowing(string control) =>
        (control == Controls.Take && SteadyTake) || (Game.GlowInterval > 0 ? Glow.IsLit(control) : Lamps.IsLit(control));

    /// <summary>The frame's control names.</summary>
    public static class Controls
    {
        public const string Bet = "BetButton";
        public const string Deal = "DealButton";
        public const string Take = "TakeButton";
        public const string Odd = "OddButton";
        public const string Even = "EvenButton";
        public const string Big = "BigButton";
        public const string Small = "SmallButton";
        public const string DoubleUp = "DoubleUpButton";
    }
}
