using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Wheel;

public class WheelTableKeysTests
{
    private sealed class Frame(string down, string up, string held) : IKeyFrame
    {
        private static HashSet<Key> Set(string names) =>
            [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>)];
        private readonly HashSet<Key> _down = Set(down), _up = Set(up), _held = Set(held);
        public bool Down(Key key) => _down.Contains(key);
        public bool Up(Key key) => _up.Contains(key);
        public bool Held(Key key) => _held.Contains(key);
    }

    // state: "bet" (bet time), "take" (take state) or "wait" (neither).
    [Theory]
    [InlineData("", "Escape", "LeftAlt", true, "wait", WheelKeyAction.Leave, false)]          // Escape before the Alt guard
    [InlineData("", "Escape", "LeftAlt", false, "wait", WheelKeyAction.AltHeld, false)]       // Escape waits for Alt to go
    [InlineData("", "Escape", "", false, "bet", WheelKeyAction.Leave, false)]
    [InlineData("Enter", "", "RightAlt", true, "bet", WheelKeyAction.AltHeld, false)]        // Alt holds everything else back
    [InlineData("Enter", "", "", true, "bet", WheelKeyAction.BetOk, false)]
    [InlineData("KeypadEnter", "", "", true, "bet", WheelKeyAction.BetOk, false)]
    [InlineData("Enter", "", "", true, "wait", WheelKeyAction.None, false)]                  // Enter outside bet time: nothing, and no game keys
    [InlineData("Enter Space", "", "", true, "take", WheelKeyAction.Take, false)]            // the take still counts on an Enter frame
    [InlineData("Space", "", "", true, "take", WheelKeyAction.Take, true)]
    [InlineData("KeypadDecimal", "", "", false, "take", WheelKeyAction.Take, true)]
    [InlineData("Space", "", "", true, "bet", WheelKeyAction.None, true)]                   // no take outside the take state
    [InlineData("D7", "", "", true, "bet", WheelKeyAction.None, true)]                      // a game key is left to the game
    public void A_frame_asks_for_one_shared_action(string down, string up, string held, bool escapeFirst, string state,
        WheelKeyAction action, bool gameKeys)
    {
        var got = WheelTableKeys.Read(new Frame(down, up, held), escapeFirst, state == "bet", state == "take", out bool mayAct);
        Assert.Equal((action, gameKeys), (got, mayAct));
    }
}
