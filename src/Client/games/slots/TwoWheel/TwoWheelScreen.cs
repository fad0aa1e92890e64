/*
 * Builds the two-wheel scene's objects once and then copies the state of a TwoWheelRound onto
 * them. BuildObjects creates the sprites, labels and buttons and fills the fields and the two
 * name-keyed dictionaries, so it has to run before Refresh, which reads them all. Refresh decides
 * nothing about the game: it takes numbers, flags and start times from the round and turns them
 * into texts, lamp sprites, visibility and wheel angles. The wheels keep no animation state here,
 * as WheelAngle works out each angle afresh from the scheduler's clock.
 */
using System.Globalization;
using Arcade.Engine;

namespace Arcade.Client;

/// <summary>
/// The two-wheel machine's scene (scene 6 "DizuvErudurEdude"): the big wheel in its ring of twelve
/// multiplier lamps, the small wheel, the eight bet spots, the double-up panel with the number
/// wheel, seven stars and the bonus box, the lamps and the controls, drawn from <see cref="TwoWheelRound"/>.
/// Frame thread only.
/// </summary>
public sealed class TwoWheelScreen : SlotMachineScreen<TwoWheelScreen>
{
    /// <summary>
    /// Wheel diameters. The pointers are placed from half of these, so they follow a change of
    /// size, but the lamp ring's radius of 218 in BuildObjects is fixed: it leaves 10 units between
    /// the big wheel's rim (180) and the inner edge of a 56-wide lamp (190).
    /// </summary>
    private const float BigSize = 360, SmallSize = 230, NumberSize = 200;
    private static readonly Vec2 BigCentre = new(390, 325), SmallCentre = new(770, 300), NumberCentre = new(1110, 285);
    private static readonly Color Ivory = new(250, 244, 228), Gold = new(255, 214, 90), Dim = new(170, 150, 120);

    /// <summary>
    /// Keyed by object name, the same name Refresh passes to the round's LampLit, so a renamed
    /// button stops lighting unless the round uses the new name too.
    /// </summary>
    private readonly Dictionary<string, GameButton> _buttons = new();
    private readonly SpriteRenderer[] _jewels = new SpriteRenderer[12];
    private readonly SpriteRenderer[] _spots = new SpriteRenderer[8];
    private readonly TextRenderer[] _stakes = new TextRenderer[8];
    private readonly SpriteRenderer[] _markers = new SpriteRenderer[8];
    private readonly SpriteRenderer[] _stars = new SpriteRenderer[7];
    private readonly Dictionary<string, SpriteRenderer> _plates = new();
    /// <summary>
    /// Null only until BuildObjects assigns them. The wheels are held as objects because Refresh
    /// rotates them, the rest because it switches them on and off.
    /// </summary>
    private GameObject _big = null!, _small = null!, _number = null!, _doubleBonus = null!, _x2 = null!, _coinTitle = null!;
    private TextRenderer _balance = null!, _win = null!, _message = null!, _bonus = null!, _logo = null!;
    /// <summary>
    /// NaN equals no number, itself included, so no first balance can look already shown.
    /// </summary>
    private double _lastBalance = double.NaN;
    private int _lastWin = -1, _lastBonus = -1;
    /// <summary>
    /// The stake last written to each spot's label. Starting at −1 makes the first Refresh write
    /// even a stake of 0.
    /// </summary>
    private readonly int[] _shownStakes = Enumerable.Repeat(-1, 8).ToArray();

    /// <summary>The round this screen shows.</summary>
    public TwoWheelRound Wheels => (TwoWheelRound)Round;

    /// <summary>Registers the scene with <paramref name="game"/> over <paramref name="host"/>.</summary>
    public static void Register(Game game, IGameHost host) =>
        GameScreens.Register(game, host, TwoWheelKeys.SceneName, TwoWheelKeys.BuildIndex, Build);

    /// <summary>Creates every object of the screen and its controller.</summary>
    public static void Build(Scene scene, IGameHost host) => BuildScene(TwoWheelKeys.SceneName, host);

    /// <inheritdoc/>
    protected override MachineRound CreateRound(IGameHost host) => new TwoWheelRound(host);

    /// <inheritdoc/>
    protected override void Start()
    {
        Host.Audio.Play("media_loading");
        base.Start();
    }

    /// <inheritdoc/>
    protected override void BuildObjects(GameObject root)
    {
        GameSceneParts.Sprite(root, "Felt", new Vec2(640, 360), new Vec2(1280, 720), ArtKeys.FeltRed, 0);
        GameSceneParts.Sprite(root, "TopBar", new Vec2(640, 40), new Vec2(1250, 66), ArtKeys.PanelDark, 1);
        Text(root, "ScoreCaption", "CREDIT", new Vec2(150, 20), 18, Dim, 2);
        _balance = Text(root, "text_score", "0.00", new Vec2(150, 50), 30, Ivory, 2);
        Text(root, "WinCaption", "WIN", new Vec2(470, 20), 18, Dim, 2);
        _win = Text(root, "txt_winner", "0", new Vec2(470, 50), 30, Gold, 2);
        _logo = Text(root, "wheelLogo", "SUPER GOLDEN WHEEL", new Vec2(820, 40), 28, Gold, 2);
        Button(root, TwoWheelKeys.Exit, TwoWheelKeys.StrExit, new Vec2(1190, 40), new Vec2(120, 48), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 22);

        // the big wheel in its ring of multiplier lamps, the pointer on top
        GameSceneParts.Sprite(root, "BigShadow", BigCentre + new Vec2(6, 10), new Vec2(BigSize + 40, BigSize + 40), ArtKeys.Shadow, 1);
        // Lamp i stands at i × 30 degrees clockwise from the top, since y grows downwards and the
        // cosine is negated: i = 0 is straight above the centre, i = 3 directly to its right at
        // (608, 325), showing 30.
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            var p = BigCentre + new Vec2((float)Math.Sin(a), -(float)Math.Cos(a)) * 218;
            // The name carries the lamp number i + 1, the numbering ChaseLamp and LitLamp use,
            // while the array stays zero-based.
            _jewels[i] = GameSceneParts.Sprite(root, "glow" + (i + 1), p, new Vec2(56, 56), ArtKeys.GoldenLamp(false), 2);
            // Printed from the table that also gives the win its multiplier, so lamp and payout
            // agree. The table needs at least twelve entries or this index throws.
            Text(root, "bhav" + (i + 1), TwoWheelRules.WheelPayTable[i].ToString(CultureInfo.InvariantCulture), p, 18, Ivory, 3);
        }
        _big = GameSceneParts.Sprite(root, "bigWheel", BigCentre, new Vec2(BigSize, BigSize), ArtKeys.GoldenWheelBig, 3).GameObject;
        GameSceneParts.Sprite(root, "BigPointer", BigCentre + new Vec2(0, -BigSize / 2 - 6), new Vec2(40, 46), ArtKeys.WheelPointer, 4);
        _small = GameSceneParts.Sprite(root, "smallWheel", SmallCentre, new Vec2(SmallSize, SmallSize), ArtKeys.GoldenWheelSmall, 3).GameObject;
        GameSceneParts.Sprite(root, "SmallPointer", SmallCentre + new Vec2(0, -SmallSize / 2 - 6), new Vec2(32, 38), ArtKeys.WheelPointer, 4);
        // An empty parent for badge and text, so that one SetActive call hides or shows both.
        _doubleBonus = new GameObject("logo", root);
        GameSceneParts.Sprite(_doubleBonus, "logoBadge", new Vec2(770, 500), new Vec2(150, 150), ArtKeys.GoldenLogo, 3);
        Text(_doubleBonus, "logoText", "DOUBLE\nBONUS", new Vec2(770, 500), 22, Gold, 4);
        _coinTitle = new GameObject("coinTitle", root);
        GameSceneParts.Sprite(_coinTitle, "coin", new Vec2(640, 120), new Vec2(70, 70), ArtKeys.Coin, 6);

        // the eight spots along the bottom
        for (int s = 0; s < 8; s++)
        {
            // Centres run from x = 80 to 808 in steps of 104, leaving 8 units between the 96-wide
            // tiles.
            var p = new Vec2(80 + s * 104, 668);
            // SpotOfCollider reads the spot back from the last character of this name ("3" gives
            // index 2), so the number has to stay a single digit at the end.
            _spots[s] = GameSceneParts.Sprite(root, TwoWheelKeys.SpotPrefix + (s + 1), p, new Vec2(96, 84), ArtKeys.Tile, 2);
            _spots[s].GameObject.AddComponent<BoxCollider>(b => b.Size = new Vec2(96, 84));
            Text(root, "spotNumber" + s, (s + 1).ToString(CultureInfo.InvariantCulture), p + new Vec2(0, -18), 28, Gold, 3);
            // The chip picture is the same for every stake; the amount is told by the text placed
            // over it at the same point.
            _markers[s] = GameSceneParts.Sprite(root, "bet_sel" + s, p + new Vec2(0, 18), new Vec2(30, 30), ArtKeys.Chip(10), 3);
            _stakes[s] = Text(root, "txt_bet" + s, "0", p + new Vec2(0, 18), 18, Ivory, 4);
        }
        _plates["select_glow"] = Plate(root, "select_glow", TwoWheelKeys.StrSelect, new Vec2(790, 605), new Vec2(150, 36));
        Button(root, TwoWheelKeys.Start, TwoWheelKeys.StrStart, new Vec2(935, 670), new Vec2(140, 58), ArtKeys.ButtonBlue, ArtKeys.ButtonGold, 26);
        Button(root, TwoWheelKeys.Take, TwoWheelKeys.StrTake, new Vec2(1090, 670), new Vec2(140, 58), ArtKeys.ButtonRed, ArtKeys.ButtonGold, 26);

        GameSceneParts.Sprite(root, "MessageBar", new Vec2(390, 605), new Vec2(560, 38), ArtKeys.PanelDark, 4);
        _message = Sized(Text(root, "txt_message", "", new Vec2(390, 605), 22, Ivory, 5), MessageGroup);
        _message.Size = new Vec2(550, 36);

        // the double-up panel
        GameSceneParts.Sprite(root, "DupPanel", new Vec2(1110, 350), new Vec2(300, 500), ArtKeys.Panel, 1);
        _plates["maingame_glow"] = Plate(root, "maingame_glow", TwoWheelKeys.StrMainGame, new Vec2(1038, 132), new Vec2(130, 58));
        _plates["dup_glow"] = Plate(root, "dup_glow", TwoWheelKeys.StrDupGame, new Vec2(1182, 132), new Vec2(130, 58));
        _number = GameSceneParts.Sprite(root, "numWheel", NumberCentre, new Vec2(NumberSize, NumberSize), ArtKeys.GoldenWheelNumbers, 3).GameObject;
        GameSceneParts.Sprite(root, "NumberPointer", NumberCentre + new Vec2(0, -NumberSize / 2 - 4), new Vec2(30, 34), ArtKeys.WheelPointer, 4);
        _x2 = new GameObject("dup_logo", root);
        GameSceneParts.Sprite(_x2, "x2Badge", NumberCentre + new Vec2(92, 78), new Vec2(70, 70), ArtKeys.GoldenLogo, 5);
        Text(_x2, "x2Text", "x2", NumberCentre + new Vec2(92, 78), 26, Gold, 6);
        // Centres run from 1002 to 1218, which puts the row's middle on the panel's centre at x =
        // 1110.
        for (int i = 0; i < 7; i++)
            _stars[i] = GameSceneParts.Sprite(root, "heart_" + i, new Vec2(1002 + i * 36, 405), new Vec2(32, 32), ArtKeys.Star, 3);
        Text(root, "BonusCaption", "BONUS", new Vec2(1040, 450), 18, Dim, 3);
        GameSceneParts.Sprite(root, "BonusBox", new Vec2(1150, 450), new Vec2(110, 36), ArtKeys.Inset, 3);
        _bonus = Text(root, "txt_dup_fev_bonus", "", new Vec2(1150, 450), 22, Gold, 4);
        _plates["gameover_glow"] = Plate(root, "gameover_glow", TwoWheelKeys.StrGameOver, new Vec2(1110, 505), new Vec2(150, 52));
        Button(root, TwoWheelKeys.Odd, TwoWheelKeys.StrOdd, new Vec2(1040, 565), new Vec2(120, 50), ArtKeys.ButtonBlue, ArtKeys.ButtonGold, 24);
        Button(root, TwoWheelKeys.Even, TwoWheelKeys.StrEven, new Vec2(1180, 565), new Vec2(120, 50), ArtKeys.ButtonGreen, ArtKeys.ButtonGold, 24);
    }

    /// <inheritdoc/>
    protected override void Refresh()
    {
        var r = Wheels;
        ShowMoney(_balance, ref _lastBalance, Host.Balance);
        ShowNumber(_win, ref _lastWin, r.WinMeter);
        ShowNumber(_bonus, ref _lastBonus, r.Bonus, blankAtZero: true);
        _message.Text = r.Message.Text;
        _logo.Color = r.WheelLogoLit ? new Color(255, 250, 210) : Gold;
        // Big and small wheel share one start time but have their own durations, and the opposite
        // signs of the turns make them spin against each other. The number wheel runs from its own
        // start time.
        _big.Transform.LocalRotation = WheelAngle(r.BigNumber, r.SpinStartedAt, TwoWheelRound.BigWheelSeconds, 6);
        _small.Transform.LocalRotation = WheelAngle(r.SmallNumber, r.SpinStartedAt, TwoWheelRound.SmallWheelSeconds, -5);
        _number.Transform.LocalRotation = WheelAngle(r.DoubleUpNumber, r.NumberSpinStartedAt, TwoWheelRound.NumberWheelSeconds, 4);
        int lit = r.LitLamp;
        // The chosen lamp is dark while a result is awaited and the wheels stand still; it lights
        // once they turn, or in any other state.
        for (int i = 0; i < 12; i++) _jewels[i].Sprite = ArtKeys.GoldenLamp(i + 1 == lit && (r.WheelsTurning || r.State != MachineState.AwaitingResult));
        for (int s = 0; s < 8; s++)
        {
            int stake = r.Bets[s];
            // The text is formatted only when the stake has changed, not on every pass.
            if (stake != _shownStakes[s])
            {
                _shownStakes[s] = stake;
                _stakes[s].Text = stake.ToString(CultureInfo.InvariantCulture);
            }
            _markers[s].GameObject.SetActive(stake > 0);
            _stakes[s].GameObject.SetActive(stake > 0);
            // A pressed spot stays lit whatever the blink does; the flagged spot is lit only in
            // the blink's lit phase. An index of −1 matches no spot.
            bool lit2 = s == r.PressedSpot || (s == r.FlaggedSpot && r.SpotBlink.Lit);
            _spots[s].Sprite = lit2 ? ArtKeys.TileLit : ArtKeys.Tile;
        }
        // Stars fill from the left: a count of 3 shows indexes 0 to 2, and a count above 7 just
        // shows all seven.
        for (int i = 0; i < 7; i++) _stars[i].GameObject.SetActive(i < r.Stars);
        _doubleBonus.SetActive(r.DoubleBonusShown);
        _x2.SetActive(r.X2LogoShown);
        _coinTitle.SetActive(r.CoinTitleShown);
        foreach (var (name, plate) in _plates) plate.Sprite = r.LampLit(name) ? ArtKeys.ButtonGold : ArtKeys.PanelDark;
        foreach (var (name, b) in _buttons)
        {
            // The choice is compared with true and with false, so a null choice lights neither Odd
            // nor Even.
            bool on = r.LampLit(name) || (name == TwoWheelKeys.Take && r.SteadyTake)
                || (name == TwoWheelKeys.Odd && r.ChosenOdd == true) || (name == TwoWheelKeys.Even && r.ChosenOdd == false);
            b.SetGlow(on);
            // Dark lettering keeps the label readable on the gold glow sprite.
            b.Label.Color = on ? new Color(60, 30, 0) : Ivory;
        }
    }

    // a wheel turns from several whole turns back onto its number, easing out, and rests there
    private float WheelAngle(int number, double startedAt, double seconds, int turns)
    {
        // Negative because the wheel turns back to bring its number under the pointer: number 3
        // rests at −90 degrees.
        double rest = -TwoWheelRules.WheelAngle(number);
        double t = (Round.Scheduler.GameNow - startedAt) / seconds;
        // Outside the spin's time span the wheel simply shows its number.
        if (t >= 1 || t < 0) return (float)rest;
        // Cubic ease-out: halfway through the time, 0.875 of the way is done, so with 6 turns the
        // wheel is still 2160 × 0.125 = 270 degrees from rest.
        double eased = 1 - Math.Pow(1 - t, 3);
        return (float)(rest - turns * 360 * (1 - eased));
    }

    private SpriteRenderer Plate(GameObject root, string name, string key, Vec2 pos, Vec2 size)
    {
        var plate = GameSceneParts.Sprite(root, name, pos, size, ArtKeys.PanelDark, 3);
        // The label is a child of the plate, so Vec2.Zero centres it there. Label breaks the game
        // captions into lines: "D-Up Game" becomes "d up" over "game" in English.
        var label = Sized(Text(plate.GameObject, "label", TwoWheelRules.Label(key, LabelText(key), Host.Language), Vec2.Zero, 16, Ivory, 4), MessageGroup);
        label.Size = size;
        return plate;
    }

    private void Button(GameObject root, string name, string key, Vec2 pos, Vec2 size, string normal, string glow, float labelSize)
    {
        var b = GameSceneParts.Button(root, name, key, LabelText(key), pos, size, normal, glow, labelSize, Ivory);
        Sized(b.Label, key == TwoWheelKeys.StrExit ? ExitGroup : LabelGroup);
        // Refresh lights only buttons entered here; a second button of the same name would replace
        // the first, which would then no longer be updated.
        _buttons[name] = b;
    }

    /// <inheritdoc/>
    protected override string DefaultLabel(string key) => key switch
        {
            TwoWheelKeys.StrStart => "Start", TwoWheelKeys.StrTake => "Take", TwoWheelKeys.StrOdd => "Odd", TwoWheelKeys.StrEven => "Even",
            TwoWheelKeys.StrExit => "Exit", TwoWheelKeys.StrSelect => "Select", TwoWheelKeys.StrGameOver => "Game Over",
            TwoWheelKeys.StrMainGame => "Main Game", TwoWheelKeys.StrDupGame => "D-Up Game", _ => key,
        };
}
