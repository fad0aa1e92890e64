using System.Globalization;
using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// Keno on the machine frame: one stake, ten picks on the 80-cell board (by touch, by the cursor keys
/// and Select), twenty balls drawn one every 0.2 s, the pay by hits, and the ten-place big/small
/// double-up with 21 stars and a bonus of 500. The frame keeps the ledger, the take, the series and
/// the replies; this class adds the board, the reveal, the lost draw that keeps the board, the
/// double-up places and the join cases. Frame thread only.
/// </summary>
public sealed partial class KenoRound : MachineRound
{
    /// <summary>Collider names of Keno's own controls.</summary>
    public const string StartControl = "StartButton", SelectControl = "SelectButton", ExitControl = "ExitButton";
    /// <summary>The Select action (key C and the Select control).</summary>
    public const string SelectAction = "Select";
    /// <summary>The cursor moves of the arrow keys: left, right, up, down.</summary>
    public static readonly IReadOnlyList<string> CursorActions = ["CursorLeft", "CursorRight", "CursorUp", "CursorDown"];
    private static readonly KenoMove[] Moves = [KenoMove.Left, KenoMove.Right, KenoMove.Up, KenoMove.Down];

    private bool _clearOnPick;

    /// <summary>A keno round over <paramref name="host"/>.</summary>
    public KenoRound(IGameHost host) : base(host, MachineGames.Keno)
    {
        _hitBlink = FlipHits;
    }

    /// <summary>The number board with the picks, the cursor and the draw shown.</summary>
    public KenoBoard Board { get; } = new();

    /// <summary>Picks are accepted (`selectflag`).</summary>
    public bool SelectOpen { get; private set; }

    /// <summary>The stake of this round, or the last round's while none is placed.</summary>
    public int Bet => Bets[0];

    /// <summary>The stars lit (0 to 21).</summary>
    public int Stars => Series.Stars.Count;

    /// <inheritdoc/>
    public override bool IsGlowing(string control) => control switch
    {
        StartControl => base.IsGlowing(Controls.Deal),
        _ => base.IsGlowing(control),
    };

    /// <inheritdoc/>
    protected override string? ControlAction(string name) => name switch
    {
        StartControl => MachineActions.Deal,
        SelectControl => SelectAction,
        _ => base.ControlAction(name),
    };

    /// <summary>A press: a number cell picks its number, any other control acts.</summary>
    public override void Press(string name)
    {
        if (KenoBoard.TryParseCollider(name, out int number))
        {
            PickNumber(number);
            return;
        }
        base.Press(name);
    }

    /// <inheritdoc/>
    protected override void OnAction(string action)
    {
        if (action == SelectAction) { SelectCursor(); return; }
        for (int i = 0; i < CursorActions.Count; i++)
            if (action == CursorActions[i] && SelectOpen) Board.TryMove(Moves[i]);
    }

    // ---- bet and picks --------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void OnNewRoundBet()
    {
        StopHitBlink();
        Board.ClearDraw();
    }

    // A step after the first stake warns of a balance below one point, whether or not it staked;
    // the first stake does not. With ten picks held the start prompt comes last, so it is what shows.
    /// <inheritdoc/>
    public override void BetAction(int spot)
    {
        _stepPress = State == MachineState.Betting && Bets.BettingOpen && !Bets.FirstStakePending;
        _staked = false;
        base.BetAction(spot);
        if (_stepPress && !_staked) WarnLowBalance();
        _stepPress = false;
    }

    private bool _stepPress, _staked;

    private void WarnLowBalance()
    {
        if (Host.Balance < 1) Message.Show("strMsg016");
    }

    /// <inheritdoc/>
    protected override void AfterStake()
    {
        _staked = true;
        base.AfterStake();
        if (_stepPress) WarnLowBalance();
        _clearOnPick = true;
        SelectOpen = true;
        Glow.Set(SelectControl, true);
        if (Board.Complete)
        {
            Glow.Set(Controls.Deal, true);
            Message.Show("strMsg035");
        }
        else Glow.Set(Controls.Deal, false);
    }

    // The first pick of a new selection drops the old picks; betting closes once picking starts.
    private void StartSelection()
    {
        if (!_clearOnPick) return;
        _clearOnPick = false;
        Board.ClearPicks();
        Bets.BettingOpen = false;
        Glow.Set(Controls.Bet, false);
        Glow.Set(Controls.Deal, false);
    }

    private void PickNumber(int number)
    {
        if (!SelectOpen) return;
        StartSelection();
        if (!Board.TryPick(number - 1)) return;
        Play(SoundClips.Click);
        AfterPick();
    }

    private void SelectCursor()
    {
        if (!SelectOpen) return;
        StopBetRepeat();
        Glow.Set(Controls.Bet, false);
        Glow.Set(Controls.Deal, false);
        if (_clearOnPick) StartSelection();
        else if (Board.TryPickCursor()) Play(SoundClips.Click);
        AfterPick();
    }

    private void AfterPick()
    {
        if (!Board.Complete) return;
        Glow.Set(SelectControl, false);
        SelectOpen = false;
        Glow.Set(Controls.Deal, true);
        Message.Show("strMsg035");
    }

    /// <summary>Start needs ten picks; a round that has ended rebets the last stake on them.</summary>
    public override void DealAction()
    {
        if (!Board.Complete) return;
        base.DealAction();
    }

    /// <inheritdoc/>
    protected override void RebetFailed(RebetOutcome outcome)
    {
        base.RebetFailed(outcome);
        Bets.BettingOpen = true;
        Bets.FirstStakePending = true;
        Bets.ClearForNewRound();
    }

    /// <inheritdoc/>
    protected override void ClearPreviousResult()
    {
        StopHitBlink();
        Board.ClearDraw();
        SelectOpen = false;
        _clearOnPick = false;
        Glow.Set(SelectControl, false);
        Board.LightPicksOnly();
    }

    /// <inheritdoc/>
    protected override Action<Utf8JsonWriter>? WritePlaceBetData => _writePicks ??= w =>
    {
        w.WriteStartObject("usernode");
        for (int i = 0; i < Board.Picks.Count; i++) w.WriteNumber(i.ToString(CultureInfo.InvariantCulture), Board.Picks[i] + 1);
        w.WriteEndObject();
    };

    private Action<Utf8JsonWriter>? _writePicks;

    // ---- round reset ----------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void GlowBetting()
    {
        base.GlowBetting();
        Glow.Set(SelectControl, false);
    }

    // After the take and a lost double-up: the draw comes off the board and the double-up screen goes; the picks stay.
    /// <inheritdoc/>
    protected override void RoundReset(string? message)
    {
        StopHitBlink();
        Board.ClearDraw();
        CloseDoubleUpScreen();
        SelectOpen = false;
        base.RoundReset(message);
    }

    /// <summary>A lost draw keeps the board as it is: the bet shows 0 and Bet or Start begin the next round.</summary>
    protected override void NoWin()
    {
        Series.Clear();
        Bets.Reset(keepStakes: false);
        TakeOffered = DoubleUpOffered = ChoicesOffered = false;
        State = MachineState.Betting;
        if (Host.Balance > KenoPay.MinBalance) GlowBetting();
        else Glow.Clear();
        Message.Show(Game.Messages.NoWin!);
        Play(SoundClips.Lose);
    }
}
