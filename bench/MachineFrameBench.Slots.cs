/*
 * Puts one of three reveal phases in motion and checks that it is still running when measurement
 * ends. Setup calls SetUpSlotMachine in a chain of set-ups, where false passes the phase on to the
 * next one; Cleanup uses CheckSlotMachine the same way. Each case opens its screen, stakes, deals
 * and hands in the reply itself, then leaves the round in _round and a live test of its reveal in
 * _slotRevealing. Step then drives the shared _game by _measuredFrame.
 */
using System.Text.Json;
using Arcade.Client;

namespace Arcade.Bench;

/// <summary>
/// The slot and wheel machines' phases: "EightLineReveal", all eight lines staked and the nine cells
/// spinning (each changes its picture every frame); "TwoWheelSpin", every spot staked, both wheels
/// turning and the twelve multiplier lamps chasing; "GridSpin", all 25 cells staked, the row and
/// column wheels turning and the drum rolling. Frames step one microsecond, so the reveal outlasts
/// the measurement.
/// </summary>
public partial class MachineFrameBench
{
    /// <summary>
    /// Starts as false, so a check made before a case has set it throws instead of passing.
    /// </summary>
    private Func<bool> _slotRevealing = () => false;

    private bool SetUpSlotMachine()
    {
        if (Phase is not ("EightLineReveal" or "TwoWheelSpin" or "GridSpin")) return false;
        _input = new Arcade.Engine.TestInput();
        _game = new Arcade.Engine.Game(new Arcade.Engine.GameOptions
        {
            Input = _input, Prefs = new Arcade.Engine.MemoryPrefs(), Platform = new Arcade.Engine.HeadlessPlatform(), Audio = new Arcade.Engine.SilentAudio(),
        });
        _game.MakeCurrent();
        // The join carries no bets, so each case places its own stake before it deals.
        const string Join = """{"total_wallet":1000000,"bets":{},"ticket_id":"B0","winAmount":0,"winNumber1":"3","winNumber2":"4","total_bet":0}""";
        switch (Phase)
        {
            case "EightLineReveal":
            {
                var slot = Open<EightLineScreen>(EightLineKeys.SceneName, EightLineKeys.BuildIndex, EightLineScreen.Build, Join).Slot;
                for (int i = 0; i < 50; i++) slot.BetPress();
                slot.StopBetRepeat();
                slot.Deal();
                slot.SetPlaceBetResponce(JsonDocument.Parse("""{"result_card":"999222391","ticket_id":"B1"}""").RootElement);
                // The lambda keeps the round and reads the flag afresh on each call, so the same
                // test serves set-up and clean-up.
                _slotRevealing = () => slot.Revealing;
                _round = slot;
                break;
            }
            case "TwoWheelSpin":
            {
                var wheels = Open<TwoWheelScreen>(TwoWheelKeys.SceneName, TwoWheelKeys.BuildIndex, TwoWheelScreen.Build, Join).Wheels;
                for (int spot = 0; spot < 8; spot++) wheels.BetAction(spot);
                wheels.StopBetRepeat();
                wheels.DealAction();
                wheels.OnPlaceBetReply(JsonDocument.Parse("""{"winNumber1":"3","winNumber2":"7","winBhav":"4","mainX":"1","ticket_id":"B1"}""").RootElement);
                _slotRevealing = () => wheels.WheelsTurning;
                _round = wheels;
                break;
            }
            // The guard at the top leaves only GridSpin to arrive here.
            default:
            {
                var grid = Open<GridScreen>(GridKeys.SceneName, GridKeys.BuildIndex, GridScreen.Build, Join).Grid;
                for (int cell = 0; cell < GridBoard.Cells; cell++) grid.BetOn(cell);
                grid.StopBetRepeat();
                grid.DealAction();
                grid.OnPlaceBetReply(JsonDocument.Parse("""{"winNumber1":"3","winNumber2":"3","winBhav":"33","mainX":"1","ticket_id":"B1"}""").RootElement);
                _slotRevealing = () => grid.Spinning;
                _round = grid;
                break;
            }
        }
        // Ten normal frames, about 0.17 s of game time, get the reveal going; this must come
        // before the step shrinks.
        _game.StepFrames(10, FrameTime);
        if (!_slotRevealing()) throw new InvalidOperationException("the reveal is not running: " + _round.State);
        // At this step a million frames advance the game by only one second, and the 600 warm-up
        // frames by 0.6 ms.
        _measuredFrame = 1e-6;
        for (int i = 0; i < 600; i++) Step();
        return true;
    }

    private bool CheckSlotMachine()
    {
        if (Phase is not ("EightLineReveal" or "TwoWheelSpin" or "GridSpin")) return false;
        // A reveal that ended early would have mixed idle frames into the figures, so the run
        // fails.
        if (!_slotRevealing()) throw new InvalidOperationException("the reveal ended during the measurement: " + _round.State);
        return true;
    }
}
