using System.Globalization;
using Arcade.Client;

namespace Arcade.Client.Tests.EndToEnd;

/// <summary>
/// A poker machine visited end to end: logged in, opened from its lobby tile with its join data,
/// double-ups, the take and the way back to the lobby, each step clicked and awaited on the wire.
/// </summary>
internal sealed class PokerVisit<TRound> where TRound : MachineRound
{
    /// <summary>Game seconds the longest timed phase may need: reveals, payouts, count-ups and reset delays run on the game clock, not the socket wait's.</summary>
    public const double TimedPhase = 30;

    private readonly ClientRig _rig;
    private readonly string _prefix, _scene, _script;

    /// <param name="prefix">The game's request prefix.</param>
    /// <param name="scene">The game's scene.</param>
    /// <param name="script">The object that carries the game's screen.</param>
    public PokerVisit(ClientRig rig, string prefix, string scene, string script)
    {
        _rig = rig;
        _prefix = prefix;
        _scene = scene;
        _script = script;
    }

    /// <summary>The round of the game's screen.</summary>
    public TRound Round => (TRound)_rig.Object(_script).GetComponent<MachineScreen>()!.Round;

    /// <summary>Logs in, clicks the game's lobby tile (named for its scene) and waits for the cabinet betting with its join data.</summary>
    public TRound Open()
    {
        _rig.LogIn("PLAYER01", "secret-1");
        _rig.Click("Game_" + _scene);
        _rig.AwaitRequest(_prefix + "GAME_INFO");
        _rig.PumpUntil(() => _rig.ActiveScene == _scene && Round is { State: MachineState.Betting }, "the cabinet with its join data");
        return Round;
    }

    /// <summary>Opens the double-up with <paramref name="button"/>, picks <paramref name="choice"/> and waits for the card.</summary>
    public void DoubleUp(string button, string choice)
    {
        var r = Round;
        _rig.Click(button);
        Assert.True(r.ChoicesOffered);
        _rig.Click(choice);
        _rig.AwaitRequest(_prefix + "SMALL_BIG");
        _rig.AwaitReplyThenStep(r, () => r.State is not MachineState.DoubleUpPending, TimedPhase, "the double-up card");
    }

    /// <summary>Clicks <paramref name="take"/> and waits for the claim to be sent.</summary>
    public void Take(string take = PokerControls.Take)
    {
        _rig.Click(take);
        _rig.AwaitRequest(_prefix + "CLAIM");
    }

    /// <summary>The balance after the round, once the screen shows it.</summary>
    public double CountedBalance()
    {
        _rig.Game.StepFrames(2);
        Assert.Contains(_rig.User.TotalChips.ToString("f2", CultureInfo.InvariantCulture), _rig.Texts);
        return _rig.User.TotalChips;
    }

    /// <summary>Leaves by <paramref name="exit"/> and waits for the lobby.</summary>
    public void Leave(string exit = PokerControls.Exit)
    {
        _rig.Click(exit);
        _rig.AwaitRequest(_prefix + "CLOSE_GAME");
        _rig.PumpUntil(() => _rig.ActiveScene == GameScenes.Start && _rig.LobbyShown, "the lobby after leaving");
    }
}
