/*
 * Brings a bingo or keno machine to the middle of its reveal and checks afterwards that it is
 * still there. Set-up opens the screen on a quiet host, stakes, deals, hands the round a fixed
 * reply and steps until the wanted moment. The game, the round and the measured frame length are
 * shared fields of the class.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Bench;

/// <summary>
/// The draw machines' phases: "BingoReveal", all six cards staked, the five slots drawn and marked on
/// every card, a pattern glowing and the logo face dropping in; "KenoDraw", ten picks on the 80-cell
/// board and half of the twenty balls drawn onto it. Frames step one microsecond, so the reveal
/// outlasts the measurement.
/// </summary>
public partial class MachineFrameBench
{
    /// <summary>
    /// False means the phase is not a draw machine's and nothing was touched; true means the game
    /// is ready to measure.
    /// </summary>
    private bool SetUpDrawMachine()
    {
        if (Phase is not ("BingoReveal" or "KenoDraw")) return false;
        _input = new TestInput();
        _game = new Game(new GameOptions { Input = _input, Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform(), Audio = new SilentAudio() });
        _game.MakeCurrent();
        _round = Phase == "BingoReveal" ? SetUpBingo() : SetUpKeno();
        // Set only after the round has reached its reveal, because the steps up to there use the
        // longer FrameTime.
        _measuredFrame = 1e-6;
        for (int i = 0; i < 600; i++) Step();
        return true;
    }

    /// <summary>
    /// Needs _game to exist already. It searches root objects only, and First throws if none
    /// carries the screen.
    /// </summary>
    private T Open<T>(string scene, int index, Action<Scene, IGameHost> build, string join) where T : MachineScreen
    {
        var host = new QuietGameHost(join);
        GameScreens.Register(_game, host, scene, index, build);
        _game.Scenes.LoadScene(scene);
        _game.StepFrames(2, FrameTime);
        return _game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<T>()).First(s => s is not null)!;
    }

    private MachineRound SetUpBingo()
    {
        var bingo = Open<BingoScreen>(GameScenes.Bingo, 5, BingoScreen.Build,
            """{"total_wallet":1000000,"bets":{"0":"0"},"winAmount":0,"ticket_id":"","winNumber1":"","mainX":0,"starGlowCount":7,"dupFevBonus":120}""").Bingo;
        // Each bet is followed by a stop, so no held-button repeat runs on into the stepped
        // frames.
        for (int card = 0; card < BingoCards.CardCount; card++)
            for (int i = 0; i < 20; i++) { bingo.BetOn(card); bingo.StopBetRepeat(); }
        bingo.DealAction();
        bingo.OnPlaceBetReply(JsonDocument.Parse("""{"winNumber1":"1|9|25|14|20","mainX":"1","ticket_id":"B1"}""").RootElement);
        // Stops at the first frame with the face dropped; the limit of 180 frames turns a stuck
        // reveal into an error instead of an endless loop.
        for (int f = 0; f < 60 * 3 && bingo.FaceDroppedAt is null; f++) _game.Step(FrameTime);
        if (bingo.FaceDroppedAt is null) throw new InvalidOperationException("the reveal did not reach the logo slot");
        return bingo;
    }

    private MachineRound SetUpKeno()
    {
        var keno = Open<KenoScreen>(GameScenes.Keno, 8, KenoScreen.Build,
            """{"total_wallet":1000000,"bets":{"0":""},"winAmount":0,"ticket_id":"","isdup":false,"starGlowCount":9}""").Keno;
        for (int i = 0; i < 3; i++) { keno.Act(MachineActions.Bet); keno.StopBetRepeat(); }
        foreach (var n in new[] { 3, 9, 14, 22, 27, 38, 41, 55, 63, 79 }) keno.Press(KenoBoard.ColliderName(n));
        keno.DealAction();
        // Of the twenty numbers, the first five (3, 9, 14, 22, 27) are picks and the other fifteen
        // are not.
        keno.OnPlaceBetReply(JsonDocument.Parse("""{"winNumber1":"3|9|14|22|27|1|2|4|5|6|7|8|10|11|12|13|15|16|17|18","ticket_id":"K1"}""").RootElement);
        for (int f = 0; f < 60 * 2 && keno.BallsShown < 10; f++) _game.Step(FrameTime);
        if (keno.BallsShown < 10) throw new InvalidOperationException("the draw did not start");
        return keno;
    }

    private bool CheckDrawMachine()
    {
        if (Phase is not ("BingoReveal" or "KenoDraw")) return false;
        // Past the reveal, the timed frames would have included a different, quieter state, so the
        // run fails.
        if (_round.State != MachineState.Revealing) throw new InvalidOperationException("the reveal ended during the measurement: " + _round.State);
        return true;
    }
}
