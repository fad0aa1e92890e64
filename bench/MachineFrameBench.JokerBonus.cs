using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Bench;

/// <summary>
/// The joker-bonus poker's phase, "JokerBonusOffer": its cabinet offering a restored full house of a
/// double-bonus round with a joker flag, the row lamp blinking and the take and double-up glowing.
/// The offer stands for as long as nothing is pressed, so every frame does the same work.
/// </summary>
public partial class MachineFrameBench
{
    private bool SetUpJokerBonus()
    {
        if (Phase != "JokerBonusOffer") return false;
        _input = new TestInput();
        _game = new Game(new GameOptions { Input = _input, Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform(), Audio = new SilentAudio() });
        _game.MakeCurrent();
        _round = Open<JokerBonusPoker>(GameScenes.JokerBonusPoker, 10, JokerBonusPoker.Build,
            """{"total_wallet":1000000,"bets":{"0":"50"},"mainX":1,"ticket_id":"B1","winIndex":4,"winAmount":2000,"isdup":false,"iscontinue":false,"updatewinnumber":"07-0-0|17-0-1|27-0-0|3d-0-0|0d-0-0"}""").Round;
        if (_round.State != MachineState.Offer) throw new InvalidOperationException("no offer: " + _round.State);
        for (int i = 0; i < 600; i++) Step();
        return true;
    }
}
