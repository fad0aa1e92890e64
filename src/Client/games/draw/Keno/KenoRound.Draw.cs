using System.Text.Json;
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class KenoRound
{
    private const string RevealRoutine = "Timer_Pipe", HitBlinkTimer = "Timer_Noglow";

    private readonly Action _hitBlink;
    private int[] _pendingDraw = [];
    private int _ballsShown;
    private bool _firstDrawMessage = true;
    private bool _hitsGreen;
    private double _revealStartedAt;

    /// <summary>The drawn numbers of the last draw, in draw order (empty before the first).</summary>
    public IReadOnlyList<int> Drawn { get; private set; } = [];

    /// <summary>Draw balls shown so far (0 to 20).</summary>
    public int BallsShown => _ballsShown;

    /// <summary>
    /// How far the pipe ball has rolled through the pipe for the ball being drawn (0 at its rest at
    /// the pipe's mouth, towards 1 at the far end), or null while no draw is revealed and it rests.
    /// A ball rolls through once per drawn number.
    /// </summary>
    public double? PipeProgress => Scheduler.IsRunning(RevealRoutine)
        ? (Scheduler.GameNow - _revealStartedAt) / KenoDraw.BallInterval % 1.0
        : null;

    /// <summary>True while the hits blink.</summary>
    public bool HitsBlinking => Scheduler.IsRunning(HitBlinkTimer);

    /// <summary>The hit count of the shown draw, once it is complete; -1 while no whole draw is shown.</summary>
    public int HitCount => _ballsShown == KenoDraw.BallCount ? Board.Hits.Count : -1;

    // Twenty distinct numbers on the board, or the reply changes nothing.
    /// <inheritdoc/>
    protected override bool TryReadResult(JsonElement data)
    {
        string text = GameJson.TextOr(data, "winNumber1", "");
        Host.Log("SetPlaceBetResponce winNumber1 : " + text);
        return KenoDraw.TryParse(text, out _pendingDraw);
    }

    /// <inheritdoc/>
    protected override void StartReveal()
    {
        Drawn = _pendingDraw;
        _ballsShown = 0;
        Message.Show(_firstDrawMessage ? "strMsg038" : "strMsg039");
        _firstDrawMessage = !_firstDrawMessage;
        _revealStartedAt = Scheduler.GameNow;
        Scheduler.Run(Balls(), RevealRoutine);
    }

    private IEnumerator<double> Balls()
    {
        for (int i = 0; i < KenoDraw.BallCount; i++)
        {
            Play(SoundClips.Tick);
            yield return KenoDraw.BallInterval;
            Board.ShowDrawn(Drawn[i]);
            _ballsShown = i + 1;
        }
        if (Board.Hits.Count > 0) StartHitBlink();
        RevealEnded();
    }

    /// <inheritdoc/>
    protected override int EvaluateWin() => KenoPayTable.Win(Bet, Board.Hits.Count);

    /// <summary>Lost with 1 to 3 hits; won otherwise (no hit at all pays four times the bet).</summary>
    protected override bool ForcesTake() => false;

    private void StartHitBlink()
    {
        _hitsGreen = true;
        FlipHits();
        Scheduler.Start(HitBlinkTimer, 0.2, _hitBlink, 0.2);
    }

    private void FlipHits()
    {
        _hitsGreen = !_hitsGreen;
        Board.ShowHitsAs(_hitsGreen);
    }

    private void StopHitBlink()
    {
        if (!HitsBlinking) return;
        Scheduler.Cancel(HitBlinkTimer);
        Board.ShowHitsAs(green: true);
    }

    private void ShowDrawOnBoard(IReadOnlyList<int> numbers)
    {
        Drawn = numbers.ToArray();
        foreach (var n in numbers) Board.ShowDrawn(n);
        _ballsShown = numbers.Count;
    }
}
