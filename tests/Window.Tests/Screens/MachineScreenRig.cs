using Arcade.Client;
using Arcade.Engine;
using static Arcade.Window.Tests.Screens.TableScreenRig;

namespace Arcade.Window.Tests.Screens;

/// <summary>What the machine games' screenshots share: the game's scene alone in a window game, joined with a kept join reply, and its round.</summary>
internal static class MachineScreenRig
{
    /// <summary>Registers and loads <paramref name="scene"/> with <paramref name="join"/> as the data of its <paramref name="joinEvent"/> reply.</summary>
    public static (Game Game, ScreenGameHost Host) Open(string scene, int buildIndex, Action<Scene, IGameHost> build, string joinEvent, string join, double balance)
    {
        var host = new ScreenGameHost { Balance = balance, JoinData = JoinData.Parse(joinEvent, join) };
        var game = WindowGame();
        GameScreens.Register(game, host, scene, buildIndex, build);
        game.Scenes.LoadScene(scene);
        return (game, host);
    }

    /// <summary>The round of the machine screen in the active scene.</summary>
    public static TRound ActiveRound<TRound>(Game game) where TRound : MachineRound =>
        (TRound)game.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<MachineScreen>()).First(s => s != null)!.Round;
}
