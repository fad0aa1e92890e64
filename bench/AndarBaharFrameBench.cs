using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;
using BenchmarkDotNet.Attributes;

namespace Arcade.Bench;

/// <summary>
/// One headless frame of the Andar Bahar table in the middle of a long deal: stakes on every spot the table
/// takes (one side of each pair), chip stacks shown, a card in flight, both piles growing and the lamps running. The
/// measurement starts as a throw begins and frames step ten nanoseconds of game time, so that throw outlasts the
/// millions of frames a run measures.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AndarBaharFrameBench
{
    private const double FrameTime = 1e-8;
    private Game _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        var host = new QuietGameHost("""{"game_id":"B1","timer":"30","lastbet":null,"take":"false","last_win_cards":["k-2|0","f-9|0","l-5|1","c-12|0","k-1|1"]}""");
        _game = new Game(new GameOptions { Prefs = new MemoryPrefs(), Platform = new HeadlessPlatform(), Audio = new SilentAudio() });
        _game.MakeCurrent();
        GameScreens.Register(_game, host, AndarBahar.SceneName, AndarBahar.BuildIndex, AndarBahar.Build);
        _game.Scenes.LoadScene(AndarBahar.SceneName);
        _game.StepFrames(2, 1 / 60.0);
        var screen = AndarBahar.Instance ?? throw new InvalidOperationException("the Andar Bahar table did not open");
        var table = screen.Table;
        table.Betting.SelectChip("Chip_100");
        // a press on every spot, as the player would: the table keeps the spots its rules allow
        for (int spot = 0; spot < AndarBaharSpotKeys.SpotCount; spot++) table.Betting.PressSpot("BetButton_" + spot);
        _game.StepFrames(60, 1 / 60.0);
        table.UpdateBetOkButton();
        screen.BetPlaceSucces();
        // a deal of 30 cards before the match: the piles fill while one card is always in flight
        var deal = Enumerable.Range(0, 30).Select(i => "lckf"[i % 4] + "-" + (i % 12 + 2)).Append("k-1").ToArray();
        screen.SpreadMainCards(JsonSerializer.SerializeToElement(new { win_card = "f-1", deal_card = deal }));
        _game.StepFrames(300, 1 / 60.0);
        // on to the frame a throw begins
        for (int i = 0; i < 120 && !ThrowJustBegan(table); i++) _game.Step(1 / 60.0);
        if (table.Cards.Throwing is null) throw new InvalidOperationException("no card is in flight");
        if (table.Cards.AndarPile.Count + table.Cards.BaharPile.Count < 5) throw new InvalidOperationException("the piles are not filling");
        var staked = Enumerable.Range(0, AndarBaharSpotKeys.SpotCount).Count(s => table.Board.ShownStake[s] > 0);
        if (staked < 12) throw new InvalidOperationException("only " + staked + " spots hold a stake");
        for (int i = 0; i < 600; i++) _game.Step(FrameTime);
    }

    private static bool ThrowJustBegan(AndarBaharRound table) => table.Cards.Throwing is { } th && table.Now - th.StartedAt < 1 / 60.0;

    /// <summary>One frame of the dealing, fully staked table.</summary>
    [Benchmark]
    public void Step() => _game.Step(FrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (AndarBahar.Instance?.Table.Cards.Throwing is null) throw new InvalidOperationException("the deal ended during the measurement");
    }
}
