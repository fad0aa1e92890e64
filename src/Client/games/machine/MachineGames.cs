/*
 * Builds one settings record per machine game as static data, with the key map of several games
 * put together by small helper methods, and finds a record again by its prefix. Everything is
 * filled once, when the class is first used, and static fields are filled from top to bottom. The
 * digit arrays must therefore stand above the slot that spreads them, and the ten records above
 * the list that collects them. The order of bindings in a key map is behaviour, because the map
 * runs just the first press binding that matches in a frame. A new game must also be added to the
 * list by hand, or the prefix search won't find it.
 */
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The ten machine games' records: the values each game's rules give the frame's shared points. A
/// game's own code reads its record from here and may derive a changed copy (`with`) for what it
/// refines. Immutable.
/// </summary>
public static class MachineGames
{
    /// <summary>
    /// Wraps a single action name in the array that KeyBinding expects and leaves OnRelease false,
    /// so the result is a press binding that any one of the keys sets off. With Deal, Enter and
    /// KeypadEnter, either key runs Deal. Bindings with two actions, such as B for Bet and then
    /// Odd, and key-up bindings are built with new directly, as this helper can't express them.
    /// </summary>
    private static KeyBinding Keys(string action, params Key[] keys) => new(keys, [action]);

    /// <summary>
    /// Must be declared above FourReelSlot, whose initialiser spreads this array. Lower down it
    /// would still be null at that moment, the spread would throw, and the whole class would fail
    /// to initialise. The spread copies the keys into a new array, so adding O there leaves this
    /// one unchanged.
    /// </summary>
    private static readonly Key[] OddDigits = [Key.D1, Key.D3, Key.D5, Key.D7, Key.D9, Key.Keypad1, Key.Keypad3, Key.Keypad5, Key.Keypad7, Key.Keypad9];
    /// <summary>
    /// Zero counts as even here, on both the main row and the keypad. The two arrays share no key,
    /// so a digit means one choice only. FourReelSlot lists its odd binding first, so when an odd
    /// and an even digit go down in the same frame, Odd acts and Even does not. The same need to
    /// stand above FourReelSlot holds for this array.
    /// </summary>
    private static readonly Key[] EvenDigits = [Key.D0, Key.D2, Key.D4, Key.D6, Key.D8, Key.Keypad0, Key.Keypad2, Key.Keypad4, Key.Keypad6, Key.Keypad8];

    /// <summary>The draw-poker keys: the frame's, then C clears the holds and 1..5 toggle the holds.</summary>
    private static MachineKeyMap PokerKeys()
    {
        // ClearHolds goes in ahead of the toggles, so if C and a digit go down in one frame the
        // holds are cleared and the digit is ignored. C is not bound in the big/small frame, so no
        // earlier binding hides it.
        var holds = new List<KeyBinding> { Keys(MachineActions.ClearHolds, Key.C) };
        // Hold positions count from 0 while the keys count from 1: i = 2 binds "Hold2" to D3 and
        // Keypad3. Adding i to a Key relies on the digits having consecutive values in the enum,
        // in both groups. The bound of 5 matches the five names behind MachineActions.Hold, and a
        // larger i would throw there while the class initialises.
        for (int i = 0; i < 5; i++) holds.Add(Keys(MachineActions.Hold(i), Key.D1 + i, Key.Keypad1 + i));
        // The big/small frame has six presses (Enter, Space, B, D, S, Escape) and one release. The
        // code below takes the first five, adds the six hold bindings, then Escape, which gives
        // twelve presses. It finds Escape only by its being the last press of the frame, so a
        // press appended after it in MachineKeyMap.Frame would be moved to the end in its place.
        // Each call builds a new map, and With also returns a new one, so the extra letters of
        // JokerBonusPoker don't reach the other poker machines.
        var frame = MachineKeyMap.Frame(DoubleUpKind.BigSmall);
        // Escape stays last of the presses, the B release after them.
        return new MachineKeyMap(frame.Presses.Take(frame.Presses.Count - 1).Concat(holds)
            .Append(frame.Presses[^1]).Concat(frame.Releases));
    }

    /// <summary>The four-reel slot.</summary>
    public static readonly MachineGame FourReelSlot = new()
    {
        Prefix = "GIANT_JECKPOT_", SceneName = GameScenes.FourReel, BuildIndex = 11,
        TakeMode = TakeMode.Deducting, DoubleUp = DoubleUpKind.OddEven,
        MinBet = 5, FirstStake = FirstStakeKind.StakesMinimum, SpotCap = 1000, RepeatInterval = 0.1,
        AutoDeal = AutoDealRule.SpotAtCap, Rebet = RebetRule.BalanceAboveStake, RebetFailMessage = "strMsg016",
        AutoTake = 100000, TakeSteps = TakeStepTable.DoubledCascade, TakeFirstStepAtOnce = false,
        StarTop = 11, MotionAxes = PointerAxes.Horizontal, OpeningMessage = "strMsg046",
        DevanagariFonts = new FontOffsets(10, 10, 0, 0.04f), GujaratiFonts = new FontOffsets(5, 5, 0, 0.04f),
        Keys = new MachineKeyMap([
            Keys(MachineActions.Deal, Key.Enter, Key.KeypadEnter),
            Keys(MachineActions.Take, Key.Space, Key.KeypadDecimal),
            new([Key.B], [MachineActions.Bet, MachineActions.Odd]),
            new([.. OddDigits, Key.O], [MachineActions.Odd]),
            new([.. EvenDigits, Key.S, Key.E], [MachineActions.Even]),
            Keys(MachineActions.Close, Key.Escape),
            new([Key.B], [MachineActions.StopBetRepeat], OnRelease: true),
        ]),
        Messages = new MachineMessages { Offer = "strMsg045", DoubleUpWon = "strMsg013" },
    };

    /// <summary>The eight-line slot.</summary>
    public static readonly MachineGame EightLineSlot = new()
    {
        Prefix = "LUCKY_8_LINE_", SceneName = GameScenes.EightLine, BuildIndex = 9,
        TakeMode = TakeMode.Deducting, DoubleUp = DoubleUpKind.BigSmall,
        Spots = 8, MinBet = 1, FirstStake = FirstStakeKind.None, SpotCap = 1000, TotalCap = 8000,
        AutoDeal = AutoDealRule.TotalAtCap, RebetFailMessage = null, RepeatInterval = 0.1,
        AutoTake = 100000, TakeSteps = TakeStepTable.Tens, TakeFirstStepAtOnce = true,
        LossDelay = 2, DoubleUpLimit = 10, MotionAxes = PointerAxes.Both,
        DoubleUpStep = true, GlowInterval = 0,
        Messages = new MachineMessages { Fresh = "strMsg037", Bet = "strMsg037", NoWin = "strMsg037", AfterTake = "strMsg037" },
    };

    /// <summary>The two-wheel machine.</summary>
    public static readonly MachineGame TwoWheelMachine = new()
    {
        Prefix = "SUPER_GOLDEN_WHEEL_", SceneName = GameScenes.TwoWheel, BuildIndex = 6,
        TakeMode = TakeMode.Deducting, DoubleUp = DoubleUpKind.OddEven,
        Spots = 8, MinBet = 1, FirstStake = FirstStakeKind.BalanceTest, SpotCap = 1000, TotalCap = 8000,
        MinBalance = 0.999999, AutoDeal = AutoDealRule.TotalAtCap, RepeatInterval = 0.1,
        AutoTake = int.MaxValue, TakeSteps = TakeStepTable.TensFromRound, StarTop = 7,
        Press = PressForm.Handler, MotionAxes = PointerAxes.Both, ExitControl = "exit", OpeningMessage = "strMsg049",
        GlowInterval = 0,
        Messages = new MachineMessages { Fresh = "strMsg034", Bet = "strMsg037", Offer = "strMsg045", DoubleUpWon = "strMsg045", AfterTake = "strMsg037" },
        Keys = MachineKeyMap.Frame(DoubleUpKind.OddEven),
    };

    /// <summary>The grid machine.</summary>
    public static readonly MachineGame GridMachine = new()
    {
        Prefix = "CHECKER_", SceneName = GameScenes.Grid, BuildIndex = 14,
        TakeMode = TakeMode.Deducting, DoubleUp = DoubleUpKind.OddEven,
        Spots = 25, MinBet = 5, FirstStake = FirstStakeKind.BalanceTest, SpotCap = 1000,
        MinBalance = 0.999999, AutoDeal = AutoDealRule.AllSpotsAtCap, RepeatInterval = 0.15,
        AutoTake = 100000, TakeSteps = TakeStepTable.Doubled, LossDelay = 0.5, StarTop = 11,
        MotionAxes = PointerAxes.Horizontal,
        Messages = new MachineMessages { Offer = "strMsg045", DoubleUpWon = "strMsg045" },
        Keys = MachineKeyMap.Frame(DoubleUpKind.OddEven),
    };

    /// <summary>Bingo.</summary>
    public static readonly MachineGame Bingo = new()
    {
        Prefix = "BINGO_", SceneName = GameScenes.Bingo, BuildIndex = 5,
        TakeMode = TakeMode.Deducting, DoubleUp = DoubleUpKind.BigSmall,
        Spots = 6, MinBet = 5, FirstStake = FirstStakeKind.BalanceTest, SpotCap = 1000, TotalCap = 6000,
        MinBalance = 0.999999, AutoDeal = AutoDealRule.TotalAtCapByPress, RepeatInterval = 0.1,
        AutoTake = 100000, TakeSteps = TakeStepTable.Tens, NoWinDelay = 0.5, LossDelay = 1, StarTop = 13,
        Press = PressForm.Handler, MotionAxes = PointerAxes.Both, ExitControl = "exit",
        DevanagariFonts = new FontOffsets(10, 10, 0, 0f), GujaratiFonts = new FontOffsets(5, 5, 0, 0f),
        GlowInterval = 0, OpeningMessage = "strMsg049", Keys = BingoKeys(),
        Messages = new MachineMessages
        {
            Fresh = "strMsg042", Bet = "strMsg037", FirstStakeRefused = "strMsg016", Reveal = "strMsg004", NoWin = "strMsg042",
            Offer = "strMsg008", DoubleUpWon = "strMsg008", DoubleUpLost = null, Take = "strMsg013", AfterTake = "strMsg037",
        },
    };

    /// <summary>Bingo's keys: B is Big only, the digits 1 to 6 bet on their card, their release stops the repeat.</summary>
    private static MachineKeyMap BingoKeys()
    {
        // Written out in full instead of starting from MachineKeyMap.Frame, which would also bind
        // B to Bet, D to DoubleUp and the release of B to StopBetRepeat. These four are tested
        // before the cards, so Enter wins over a digit pressed in the same frame. The method runs
        // while the static fields are being filled, so it must not read a field of this class
        // declared below Bingo, which would still be null.
        var list = new List<KeyBinding>
        {
            Keys(MachineActions.Deal, Key.Enter, Key.KeypadEnter),
            Keys(MachineActions.Take, Key.Space, Key.KeypadDecimal),
            Keys(MachineActions.Big, Key.B),
            Keys(MachineActions.Small, Key.S),
        };
        // Each card has its own action, so each needs its own binding: i = 5 ties the sixth card
        // action to D6 and Keypad6. The count of 6 equals the record's Spots, and CardActions must
        // hold at least that many names or the index throws. If two digits go down in one frame,
        // only the lower card gets its bet.
        for (int i = 0; i < 6; i++) list.Add(Keys(BingoRound.CardActions[i], Key.D1 + i, Key.Keypad1 + i));
        // Added after the cards, which makes it the last press tested: a digit going down in the
        // same frame as Escape places its bet, and Close does not run in that frame.
        list.Add(Keys(MachineActions.Close, Key.Escape));
        // Gathers the same twelve keys as the card bindings, as D1, Keypad1, D2, Keypad2 and so on
        // up to Keypad6. Their order has no effect, as any one of them matches. Keep this range
        // equal to the loop above: a digit that bets but is missing here would not stop the bet
        // repeat when let go.
        var digits = Enumerable.Range(0, 6).SelectMany(i => new[] { Key.D1 + i, Key.Keypad1 + i }).ToArray();
        // One binding serves all the digits because they share the action, so two digits let go in
        // the same frame run StopBetRepeat once. It is tested after the presses, so when one digit
        // goes up as another goes down, the new bet acts first and the stop follows. It also acts
        // while Alt is held, when presses are ignored.
        list.Add(new(digits, [MachineActions.StopBetRepeat], OnRelease: true));
        // The constructor copies the list into separate press and release arrays, here eleven and
        // one, and keeps the order within each.
        return new MachineKeyMap(list);
    }

    /// <summary>Keno.</summary>
    public static readonly MachineGame Keno = new()
    {
        Prefix = "KENO_", SceneName = GameScenes.Keno, BuildIndex = 8,
        TakeMode = TakeMode.Deducting, DoubleUp = DoubleUpKind.BigSmall,
        MinBet = 5, SpotCap = 1000, AutoDeal = AutoDealRule.None, RepeatInterval = 0.1,
        Rebet = RebetRule.BalanceCoversStake, RebetFailMessage = "strMsg025",
        AutoTake = 100000, TakeSteps = TakeStepTable.Tens, TakeFirstStepAtOnce = true, LossDelay = 2.5,
        MotionAxes = PointerAxes.Both, OpeningMessage = "strMsg032",
        DevanagariFonts = new FontOffsets(10, 20), GujaratiFonts = new FontOffsets(5, 15),
        DoubleUpStep = true, KeepStakesOnReset = false, GlowInterval = 0.2, StarTop = 21, FirstStake = FirstStakeKind.StakesMinimum,
        Keys = KenoKeys(),
        Messages = new MachineMessages
        {
            Fresh = "strMsg032", Bet = "strMsg036", FirstStakeRefused = null, Reveal = null, NoWin = "strMsg040",
            Offer = "strMsg006", DoubleUpWon = "strMsg008", DoubleUpLost = null, Take = "strMsg013", AfterTake = "strMsg037",
        },
    };

    /// <summary>Keno's keys: the frame's, with C for Select and the arrows for the board cursor, in the order they are tested.</summary>
    private static MachineKeyMap KenoKeys() => new MachineKeyMap([
        Keys(MachineActions.Deal, Key.Enter, Key.KeypadEnter),
        Keys(MachineActions.Take, Key.Space, Key.KeypadDecimal),
        new([Key.B], [MachineActions.Bet, MachineActions.Big]),
        Keys(KenoRound.SelectAction, Key.C),
        Keys(MachineActions.DoubleUp, Key.D),
        Keys(MachineActions.Small, Key.S),
        Keys(MachineActions.Close, Key.Escape),
        Keys(KenoRound.CursorActions[0], Key.Left),
        Keys(KenoRound.CursorActions[1], Key.Right),
        Keys(KenoRound.CursorActions[2], Key.Up),
        Keys(KenoRound.CursorActions[3], Key.Down),
        new([Key.B], [MachineActions.StopBetRepeat], OnRelease: true),
    ]);

    /// <summary>The single-deal poker machine.</summary>
    public static readonly MachineGame SingleDealPoker = new()
    {
        Prefix = "NO_HOLD_", SceneName = GameScenes.SingleDealPoker, BuildIndex = 7,
        TakeMode = TakeMode.Adding, DoubleUp = DoubleUpKind.BigSmall,
        MinBet = 5, SpotCap = 1000, RepeatInterval = 0.2, Rebet = RebetRule.BalanceCoversStake, RebetFailMessage = null,
        AutoTake = 100000, TakeSteps = TakeStepTable.Thousands, TakeFirstStepAtOnce = true,
        NoWinDelay = 2.5, LossDelay = 2.5, StarTop = 11, MotionAxes = PointerAxes.Both, OpeningMessage = "strMsg001",
        DevanagariFonts = new FontOffsets(15, 20) { PayRows = 30, DoubleUp = 20 },
        GujaratiFonts = new FontOffsets(10, 15) { PayRows = 20, DoubleUp = 10 },
        DoubleUpStep = true, KeepStakesOnReset = false, GlowInterval = 0,
        Messages = new MachineMessages
        {
            Fresh = "strMsg014", Bet = "strMsg003", FirstStakeRefused = null, Reveal = "strMsg100", NoWin = "strMsg040",
            Offer = "strMsg006", DoubleUpWon = "strMsg009", DoubleUpLost = "strMsg010", Take = "strMsg013", AfterTake = "strMsg007",
        },
    };

    /// <summary>The joker-bonus draw poker machine.</summary>
    public static readonly MachineGame JokerBonusPoker = new()
    {
        Prefix = "JOKER_BONUS_", SceneName = GameScenes.JokerBonusPoker, BuildIndex = 10, FirstBet = true,
        TakeMode = TakeMode.Adding, DoubleUp = DoubleUpKind.BigSmall,
        MinBet = 5, SpotCap = 1000, RepeatInterval = 0.1, Rebet = RebetRule.BalanceCoversStake, RebetFailMessage = null,
        AutoTake = 100000, TakeSteps = TakeStepTable.Thousands, TakeFirstStepAtOnce = false, TakeInterval = 0.1,
        NoWinDelay = 2, LossDelay = 1.5,
        MotionAxes = PointerAxes.Horizontal, ExitControl = "CloseButton",
        // Q, W, P, U and I toggle the holds of cards 1 to 5 as well
        Keys = PokerKeys().With(Keys(MachineActions.Hold(0), Key.Q), Keys(MachineActions.Hold(1), Key.W), Keys(MachineActions.Hold(2), Key.P),
            Keys(MachineActions.Hold(3), Key.U), Keys(MachineActions.Hold(4), Key.I)),
        DevanagariFonts = new FontOffsets(20, 10) { PayRows = 30, Hold = 10, DoubleUp = 50 },
        GujaratiFonts = new FontOffsets(20, 10) { PayRows = 30, Hold = 10, DoubleUp = 50 },
        DoubleUpStep = true, KeepStakesOnReset = false, GlowInterval = 0.3,
        Messages = new MachineMessages
        {
            Fresh = null, Bet = null, FirstStakeRefused = null, Reveal = "strMsg004", NoWin = null, Offer = "strMsg006",
            DoubleUpWon = "strMsg006", DoubleUpLost = null, Take = "strWin", AfterTake = null,
        },
    };

    /// <summary>The double-up bonus draw poker machine.</summary>
    public static readonly MachineGame BonusDrawPoker = new()
    {
        Prefix = "CP_POKER_", SceneName = GameScenes.JokerDrawPoker, BuildIndex = 13, FirstBet = true,
        TakeMode = TakeMode.Adding, DoubleUp = DoubleUpKind.BigSmall,
        MinBet = 5, SpotCap = 1000, RepeatInterval = 0.1, Rebet = RebetRule.BalanceCoversStake, RebetFailMessage = null,
        AutoTake = 100000, TakeSteps = TakeStepTable.Thousands, TakeFirstStepAtOnce = true, NoWinDelay = 2,
        MotionAxes = PointerAxes.Both, OpeningMessage = "strMsg001", Keys = PokerKeys(),
        DevanagariFonts = new FontOffsets(0, 5, 0, 0f) { PayRows = 10, Hold = 10, HoldHeight = 0f },
        GujaratiFonts = new FontOffsets(0, 5, 0, 0f) { PayRows = 5, Hold = 5, HoldHeight = 0f },
        DoubleUpStep = true, KeepStakesOnReset = false, GlowInterval = 0,
        Messages = new MachineMessages { FirstStakeRefused = null, Fresh = "strMsg014", NoWin = "strMsg007" },
    };

    /// <summary>The flush fever draw poker machine.</summary>
    public static readonly MachineGame FeverDrawPoker = new()
    {
        Prefix = "FEVER_J_BONUS_", SceneName = GameScenes.FeverPoker, BuildIndex = 12, FirstBet = true,
        TakeMode = TakeMode.Adding, DoubleUp = DoubleUpKind.BigSmall,
        MinBet = 5, SpotCap = 2000, RepeatInterval = 0.15, Rebet = RebetRule.BalanceCoversStake, RebetFailMessage = null,
        AutoTake = 100000, TakeSteps = TakeStepTable.Thousands, NoWinDelay = 2,
        MotionAxes = PointerAxes.Horizontal, OpeningMessage = "strMsg014", Keys = PokerKeys(),
        DevanagariFonts = new FontOffsets(5, 5, 5) { PayRows = 5, Hold = 5, DoubleUp = 5, MessageRise = 0.02f },
        GujaratiFonts = new FontOffsets(4, 3, 0) { PayRows = 3, MessageRise = -0.05f },
        DoubleUpStep = true, KeepStakesOnReset = false, GlowInterval = 0,
        Messages = new MachineMessages { FirstStakeRefused = null, Fresh = "strMsg014", NoWin = "strMsg007" },
    };

    /// <summary>All ten, in build-index order.</summary>
    public static readonly IReadOnlyList<MachineGame> All =
        new[] { Bingo, TwoWheelMachine, SingleDealPoker, Keno, EightLineSlot, JokerBonusPoker, FourReelSlot, FeverDrawPoker, BonusDrawPoker, GridMachine };

    /// <summary>The record of the game with <paramref name="prefix"/>, or null.</summary>
    public static MachineGame? ByPrefix(string prefix)
    {
        // Compares the whole string, case included: "KENO_" finds Keno, while "keno_" or "KENO_1"
        // finds nothing. The ten prefixes differ from one another, so the order of the list can't
        // change the result.
        foreach (var g in All) if (g.Prefix == prefix) return g;
        // An unknown or null prefix ends here without an exception, so a caller must test the
        // result before reading the record.
        return null;
    }
}
