/*
 * Turns the name of a key action into a step of the round. The name is looked up to get its key,
 * and what the key does then depends on whether odd and even are offered.
 */
using Arcade.Engine;

namespace Arcade.Client;

public sealed partial class GridRound
{
    private static readonly Dictionary<string, Key> KeyOfAction = GridInput.Keys.ToDictionary(GridInput.ActionOf);

    /// <summary>Resolves a key by the state: calls in the double-up offer, bets, start, take and cursor moves otherwise.</summary>
    protected override void OnAction(string action)
    {
        // Handled ahead of the KeysEnabled gate, so letting go of a bet key stops its repeat even
        // while other keys are ignored.
        if (action == GridInput.BetKeyReleased) { StopBetRepeat(); return; }
        if (!KeyOfAction.TryGetValue(action, out var key) || !KeysEnabled) return;
        if (key == Key.Escape) { CloseAction(); return; }
        if (ChoicesOffered)
        {
            int digit = GridInput.DigitOf(key);
            if (digit >= 0 || key is Key.B or Key.O or Key.S or Key.E)
            {
                // A digit calls by its parity: 7 % 2 is 1, so 7 is odd, while 0 and 8 are even.
                bool odd = digit >= 0 ? digit % 2 == 1 : key is Key.B or Key.O;
                Choose(odd ? DoubleUpChoice.Odd : DoubleUpChoice.Even);
            }
            else if (key is Key.Space or Key.KeypadDecimal) TakeAction();
            return;
        }
        switch (key)
        {
            case Key.Enter or Key.KeypadEnter: DealAction(); return;
            case Key.Space or Key.KeypadDecimal: TakeAction(); return;
            // With no cursor yet (Cell below 0) the bet goes to cell 0.
            case Key.B: if (Bets.BettingOpen) BetOn(Cursor.Cell < 0 ? 0 : Cursor.Cell); return;
            case Key.Tab or Key.Down: MoveCursor(c => c.Down()); return;
            case Key.Up: MoveCursor(c => c.Up()); return;
            case Key.Right: MoveCursor(c => c.Right()); return;
            case Key.Left: MoveCursor(c => c.Left()); return;
        }
        int cell = GridInput.CellOf(key);
        if (cell >= 0) BetOn(cell);
    }
}
