/*
 * A small game for testing the shared machine frame without real game rules. The round supplies
 * what the frame asks of a game: reading a result, valuing it, judging a double-up and restoring a
 * win. The screen lays out buttons and texts, creates the round and copies the round's state into
 * them on each refresh. Reading comes before valuing, because the win is worked out from the digit
 * the reader stored.
 */
using System.Globalization;
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Machine;

/// <summary>
/// The least machine game the frame carries: the four-reel slot's record, a result of one digit
/// ("winNumber1") that pays the digit times the stake, and an odd/even double-up on "dupWinNumber".
/// It proves the frame's round, screen and fixture, not any game's rules.
/// </summary>
internal sealed class DemoRound : MachineRound
{
    /// <summary>
    /// Without a game given, the round runs on the four-reel slot's record, keys and requests.
    /// </summary>
    public DemoRound(IGameHost host, MachineGame? game = null) : base(host, game ?? MachineGames.FourReelSlot) { }

    /// <summary>
    /// -1 until a first valid result has been read.
    /// </summary>
    public int Digit { get; private set; } = -1;

    protected override bool TryReadResult(JsonElement data)
    {
        // A missing digit or one outside 0 to 9 is refused before anything is stored, so the
        // earlier digit stays.
        if (!GameJson.TryInt(data, "winNumber1", out int d) || d < 0 || d > 9) return false;
        Digit = d;
        return true;
    }

    /// <summary>
    /// Digit 7 on a total stake of 5 wins 35; digit 0 wins nothing.
    /// </summary>
    protected override int EvaluateWin() => Digit * Bets.Total;

    protected override bool TryReadDoubleUp(JsonElement data, out bool won, out int factor)
    {
        // The factor is 2 unless the reply names another.
        factor = GameJson.IntOr(data, "dupX", 2);
        won = false;
        if (!GameJson.TryInt(data, "dupWinNumber", out int n) || n < 0 || n > 9) return false;
        // True when the number's parity matches the choice: 4 with Even gives false == false, a
        // win. Zero counts as even.
        won = (n % 2 == 1) == (LastChoice == DoubleUpChoice.Odd);
        return true;
    }

    /// <summary>
    /// Takes the amount from the join data as it is, since no digit has been read to work it out
    /// again.
    /// </summary>
    protected override int RestoredWin(JsonElement data, int winAmount) => winAmount;
}

/// <summary>The demo's thin screen: the frame's buttons and four figures.</summary>
internal sealed class DemoScreen : MachineScreen
{
    private readonly Dictionary<string, GameButton> _buttons = new();
    /// <summary>
    /// Filled by Lay; Refresh must not run before that.
    /// </summary>
    private TextRenderer _balance = null!, _bet = null!, _win = null!, _message = null!;

    public static void Build(Scene scene, IGameHost host)
    {
        var root = new GameObject("Demo");
        // The host is set in the callback given to AddComponent, so it is in place before the
        // layout starts.
        var screen = root.AddComponent<DemoScreen>(s => s.Host = host);
        screen.Lay(root);
    }

    private void Lay(GameObject root)
    {
        string[] names = ["BetButton", "DealButton", "TakeButton", "OddButton", "EvenButton", "ExitButton"];
        // The one name serves as object name, control name and dictionary key, so Refresh can ask
        // for each button's glow by it. Steps of 180 with a width of 160 leave gaps of 20.
        for (int i = 0; i < names.Length; i++)
            _buttons[names[i]] = GameSceneParts.Button(root, names[i], "str" + i, names[i], new Vec2(100 + 180 * i, 650), new Vec2(160, 60),
                ArtKeys.ButtonGold, ArtKeys.ButtonGold, 20, Color.White);
        _balance = GameSceneParts.Text(root, "Balance", "", new Vec2(200, 60), 24, Color.White, 2);
        _bet = GameSceneParts.Text(root, "Bet", "", new Vec2(500, 60), 24, Color.White, 2);
        _win = GameSceneParts.Text(root, "Win", "", new Vec2(800, 60), 24, Color.White, 2);
        _message = GameSceneParts.Text(root, "Message", "", new Vec2(640, 560), 24, Color.White, 2);
    }

    protected override MachineRound CreateRound(IGameHost host) => new DemoRound(host);

    protected override void Refresh()
    {
        // The invariant culture keeps the decimal point the same on every machine, so tests can
        // compare texts.
        _balance.Text = Round.ShownBalance.ToString("f2", CultureInfo.InvariantCulture);
        _bet.Text = "bet " + Round.Bets.Total.ToString(CultureInfo.InvariantCulture);
        _win.Text = "win " + Round.WinMeter.ToString(CultureInfo.InvariantCulture);
        _message.Text = Round.Message.Text;
        foreach (var (name, b) in _buttons) b.SetGlow(Round.IsGlowing(name));
    }
}
