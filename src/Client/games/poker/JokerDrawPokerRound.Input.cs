/*
 * Routes collider presses and key-map actions to one shared set of button handlers, so a click and
 * a key for the same control run the same code, and unknown names fall through silently.
 */
namespace Arcade.Client;

public sealed partial class JokerDrawPokerRound
{
    /// <summary>A press on the collider <paramref name="name"/>; any other name does nothing.</summary>
    public void Press(string name)
    {
        switch (name)
        {
            case PokerControls.Bet: UpdateBetButton(); break;
            case PokerControls.Deal: UpdateDealButton(); break;
            case PokerControls.Cancel: UpdateCancelButton(); break;
            case PokerControls.JokerDrawDoubleUp: UpdateDupButton(); break;
            case PokerControls.Big: UpdateBigButton(); break;
            case PokerControls.Small: UpdateSmallButton(); break;
            case PokerControls.Take: UpdateTakeButton(); break;
            case PokerControls.Exit: doGameCloseWork(); break;
            default:
                // A name that is no card gives a negative position, which the pattern rejects
                // before holdCards could run.
                if (PokerControls.JokerDrawCardPosition(name) is var p and >= 0) holdCards(p);
                break;
        }
    }

    /// <summary>An action of the key map ("Bet", "Deal", "Hold0", ...).</summary>
    public void Act(string action)
    {
        switch (action)
        {
            case "Bet": UpdateBetButton(); break;
            case "Deal": UpdateDealButton(); break;
            case "Take": UpdateTakeButton(); break;
            case "DoubleUp": UpdateDupButton(); break;
            case "Big": UpdateBigButton(); break;
            case "Small": UpdateSmallButton(); break;
            case "ClearHolds": UpdateCancelButton(); break;
            case "Close": doGameCloseWork(); break;
            // Ends the repeat that BetAction starts on a stake; Press has no counterpart for it.
            case "StopBetRepeat": StopBetRepeat(); break;
            default:
                // The length test comes first so that action[4] exists when read. "Hold3" gives
                // '3' - '0' = 3, while "Hold5", "Hold10" and "hold3" do nothing.
                if (action.Length == 5 && action.StartsWith("Hold", StringComparison.Ordinal) && action[4] is >= '0' and <= '4') holdCards(action[4] - '0');
                break;
        }
    }
}
