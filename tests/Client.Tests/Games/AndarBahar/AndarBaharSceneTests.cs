/*
 * Drives the Andar Bahar screen in a headless game: tests feed it pointer presses, keys and server
 * replies, then read back what it draws, plays and sends. Rig prepares the fake host, registers
 * and loads the scene, and offers the input and draw-list helpers, while HostClock carries frame
 * time into that host's clock. Input is queued first and takes effect when frames are stepped, so
 * a test must step before it reads a result. The screen instance and the object lookup are static,
 * so a test works with the rig it built last. The closing test class binds the scene to
 * ClientGameHost instead of the fake host.
 */
using System.Text.Json;
using Arcade.Client;
using Arcade.Engine;

namespace Arcade.Client.Tests.Games.Tables;

/// <summary>Advances a host's clock by each frame's time.</summary>
internal sealed class HostClock : Component
{
    /// <summary>
    /// Set through the AddComponent callback; while it is null, a frame advances nothing.
    /// </summary>
    public FakeGameHost? Host;

    protected override void Update() => Host?.Clock.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
}

/// <summary>The table screen in a headless game, driven by presses, keys and server events frame by frame.</summary>
public class AndarBaharSceneTests
{
    /// <summary>
    /// Holds one open table. Tests reach through F to the fake host, the sender and the stored
    /// preferences, and so play the server's part themselves.
    /// </summary>
    private sealed class Rig
    {
        public readonly AndarBaharFixture F = new();
        public readonly Game Game;
        public readonly SilentAudio Audio = new();
        public JsonElement? JoinData;

        /// <summary>
        /// Language, audio and join data are put on the host before the scene loads, so that the
        /// screen finds them when it is built. A null join leaves the host without join data, as
        /// when the table opens before a round is known.
        /// </summary>
        public Rig(JsonElement? join, string language = "English")
        {
            JoinData = join;
            F.Host.Language = language;
            Game = new Game(new GameOptions { Audio = Audio });
            var host = F.Host;
            host.Audio = Audio;
            // The type needs its full name because the JoinData field of this class hides it.
            host.JoinData = join is { } j ? Arcade.Client.JoinData.From("ANDAR_BAHAR_GAME_INFO", j) : null;
            // The host's clock, which the bet send's reply wait runs on, follows the game's frames.
            var clock = new GameObject(Game, "HostClock");
            clock.AddComponent<HostClock>(c => c.Host = host);
            // Loading the table scene would otherwise destroy this object, and waits that run on
            // the host's clock would stop advancing.
            EngineObject.DontDestroyOnLoad(clock);
            GameScreens.Register(Game, host, AndarBahar.SceneName, AndarBahar.BuildIndex,
                (scene, h) => AndarBahar.Build(scene, h, F.KeptCards));
            Game.Scenes.LoadScene(AndarBahar.SceneName);
            // The screen instance and the draw list are read only after these frames.
            Game.StepFrames(2);
        }

        public AndarBahar Screen => Assert.IsType<AndarBahar>(AndarBahar.Instance);
        public TestInput In => Game.TestInput!;
        public string[] Texts => Game.DrawList.Texts().ToArray();
        /// <summary>
        /// Keys stay in draw-list order with duplicates kept, so a test can count sprites as well
        /// as look for one.
        /// </summary>
        public string[] Sprites => Game.DrawList.ToArray().Where(c => c.Kind == DrawKind.Sprite).Select(c => c.Sprite!).ToArray();

        /// <summary>
        /// The true argument lets inactive objects be found too. A name that does not exist ends
        /// the test with a null reference here.
        /// </summary>
        public Vec2 At(string name) => GameObject.Find(name, true)!.Transform.WorldPosition;

        public void Click(string name, PointerButton button = PointerButton.Left)
        {
            In.Click(At(name), button);
            Game.StepFrames(2);
        }

        public void Tap(Key key)
        {
            In.Tap(key);
            Game.StepFrames(2);
        }
    }

    /// <summary>
    /// The money to follow: 1000.50 less a stake of 100 is 900.50, the match on Andar returns 200,
    /// and the wallet ends at 1100.50.
    /// </summary>
    [Fact]
    public void A_round_from_join_through_deal_take_and_count_up_to_the_next_round()
    {
        var r = new Rig(AndarBaharFixture.JoinData(20, "R1", ("total_wallet", "1000.5"), ("last_win_cards", new[] { "k-2|0", "f-9|0" })));
        Assert.Contains("1000.50", r.Texts);
        Assert.Contains("0:20", r.Texts);
        Assert.Contains("card.2S", r.Sprites);                          // the joker shows the newest card

        r.Click("Chip_100");
        r.Click("BetButton_0");
        r.Game.StepSeconds(0.5);                                        // the chip flies to Andar and lands
        Assert.Contains("100", r.Texts);
        Assert.Contains("chip.100", r.Sprites);
        Assert.Contains("900.50", r.Texts);

        r.Tap(Key.Enter);                                               // bet OK sends
        var bet = JsonDocument.Parse(Assert.Single(r.F.Sender.Retried)).RootElement;
        Assert.Equal(100, bet.GetProperty("data").GetProperty("card_details").GetProperty("andar").GetInt32());
        Assert.Equal(AndarBaharState.CounterState, r.Screen.GameStates);

        r.Screen.BetPlaceSucces();
        // The first card is the main card and the rest are the throws in order: f-2 to Andar, k-9
        // to Bahar, then c-5 to Andar, where the rank matches.
        r.Screen.SpreadMainCards(AndarBaharFixture.SpinData("l-5", "f-2", "k-9", "c-5"));
        r.Game.StepSeconds(0.45);
        Assert.Contains("card.2C", r.Sprites);                          // first throw, one after another
        Assert.DoesNotContain("card.5D", r.Sprites.Where(s => s != "card.5H"));
        r.Game.StepSeconds(2.5);
        Assert.Contains("card.9S", r.Sprites);
        Assert.Contains("card.5D", r.Sprites);                          // the matching card on Andar
        Assert.Contains("card.5H", r.Sprites);                          // the main card
        Assert.Equal(AndarBaharState.Take, r.Screen.GameStates);
        Assert.Contains("200", r.Texts);
        Assert.Contains("win", r.Audio.Played);

        r.Tap(Key.Space);
        Assert.Contains("ANDAR_BAHAR_CLAIM", r.F.Sender.SentEvents);
        // The test credits the win itself because the claim reply does not. If TakeSuccess added
        // it as well, the screen would show 1300.50.
        r.F.Host.Balance += 200;                                   // wallet push
        r.Screen.TakeSuccess();
        r.Game.StepSeconds(3);
        Assert.Contains("1100.50", r.Texts);
        // Being the last event shows that the request for a new round comes after the claim.
        Assert.Equal("ANDAR_BAHAR_GAME_AGAIN", r.F.Sender.SentEvents.Last());
        Assert.True(r.Audio.Played.Count(c => c == "chip") >= 11);

        // last_win_cards runs from newest to oldest, so the main card of the round just played,
        // l-5, now leads.
        r.Screen.JoinGame(AndarBaharFixture.JoinData(45, "R2", ("total_wallet", "1100.5"), ("last_win_cards", new[] { "l-5|0", "k-2|0", "f-9|0" })));
        r.Game.StepFrames(2);
        Assert.Equal(AndarBaharState.Bet, r.Screen.GameStates);
        Assert.Contains("0:45", r.Texts);
        Assert.DoesNotContain("card.5D", r.Sprites);                    // the piles are cleared for the new round
    }

    /// <summary>
    /// The table opens with the 10 chip selected and a balance of 10000. Taking the only stake back
    /// must restore the full balance and bring the total to 0, which hides the cancel button again.
    /// </summary>
    [Fact]
    public void A_right_click_takes_a_stake_back_and_the_cancel_buttons_follow_the_total()
    {
        var r = new Rig(AndarBaharFixture.JoinData(30));
        Assert.False(GameObject.Find("CancelBetButton", true)!.ActiveSelf);
        r.Click("BetButton_17");
        Assert.True(GameObject.Find("CancelBetButton", true)!.ActiveSelf);
        r.Click("BetButton_17", PointerButton.Right);
        Assert.Equal(0, r.Screen.Table.Board.Stakes[17]);
        Assert.Equal(10000, r.F.Host.Balance);
        Assert.False(GameObject.Find("CancelBetButton", true)!.ActiveSelf);
    }

    /// <summary>
    /// The stake is booked and debited at the press, while the shown stake follows when the chip
    /// lands. Taking it back in between must also drop the flying chip, or its landing would show
    /// 100 on a spot that holds nothing.
    /// </summary>
    [Fact]
    public void A_stake_taken_back_while_its_chip_flies_does_not_land_again()
    {
        var r = new Rig(AndarBaharFixture.JoinData(30));
        r.Click("Chip_100");
        r.Click("BetButton_0");
        Assert.True(r.Screen.FlyingChips > 0);
        r.Click("BetButton_0", PointerButton.Right);
        r.Game.StepSeconds(1);
        Assert.Equal((0, 0, 0, 10000.0), (r.Screen.FlyingChips, r.Screen.Table.Board.Stakes[0], r.Screen.Table.Board.ShownStake[0], r.F.Host.Balance));
        Assert.DoesNotContain("100", r.Texts);
    }

    /// <summary>
    /// The press stakes 10 and repeats follow at 0.15, 0.30 and 0.45 s, which makes 40 after half a
    /// second. A move of 3 units along either axis ends the repeat even though the button is still
    /// down.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, -3)]
    [InlineData(3, 0)]
    [InlineData(-3, 0)]
    public void Holding_the_button_repeats_the_stake_and_moving_the_pointer_stops_it(float dx, float dy)
    {
        var r = new Rig(AndarBaharFixture.JoinData(30));
        r.In.MoveTo(r.At("BetButton_5"));
        r.Game.StepFrames(1);
        r.In.PressButton();
        r.Game.StepSeconds(0.5);                                        // press + three repeats
        Assert.Equal(40, r.Screen.Table.Board.Stakes[5]);
        r.In.MoveTo(r.At("BetButton_5") + new Vec2(dx, dy));
        r.Game.StepSeconds(0.5);
        Assert.Equal(40, r.Screen.Table.Board.Stakes[5]);
        r.In.ReleaseButton();
    }

    /// <summary>
    /// k-5 on the second throw matches on Bahar, where the stake lies, so a win is waiting. Enter
    /// has no action in Take, yet it swallows an Escape pressed in the same frame; Escape alone
    /// then closes the table.
    /// </summary>
    [Fact]
    public void Return_while_a_win_waits_does_nothing_and_hides_escape_in_that_frame()
    {
        var r = new Rig(AndarBaharFixture.JoinData(30));
        r.Click("BetButton_1");
        r.Tap(Key.Enter);
        r.Screen.SpreadMainCards(AndarBaharFixture.SpinData("l-5", "f-2", "k-5"));
        r.Game.StepSeconds(2);
        Assert.Equal(AndarBaharState.Take, r.Screen.GameStates);
        // Both taps are queued before any frame is stepped, so the screen sees them together.
        r.In.Tap(Key.Enter);
        r.In.Tap(Key.Escape);
        r.Game.StepFrames(2);
        Assert.Equal(AndarBaharState.Take, r.Screen.GameStates);
        Assert.DoesNotContain("ANDAR_BAHAR_CLOSE_GAME", r.F.Sender.SentEvents);
        r.Tap(Key.Escape);
        Assert.Contains("ANDAR_BAHAR_CLOSE_GAME", r.F.Sender.SentEvents);
        Assert.True(r.Screen.IsButtonClickExit);
    }

    /// <summary>
    /// A mapped key uses up the frame's key handling even when its own action is refused. If the
    /// state test decided whether the key counts, Escape would get through and close the table
    /// here.
    /// </summary>
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.KeypadDecimal)]
    [InlineData(Key.KeypadEnter)]
    public void A_map_key_whose_state_test_fails_still_hides_escape_in_its_frame(Key first)
    {
        // betting, so the take keys fail their state test; Bet OK without a stake does nothing either
        var r = new Rig(AndarBaharFixture.JoinData(30));
        Assert.Equal(AndarBaharState.Bet, r.Screen.GameStates);
        r.In.Tap(first);
        r.In.Tap(Key.Escape);
        r.Game.StepFrames(2);
        Assert.DoesNotContain("ANDAR_BAHAR_CLOSE_GAME", r.F.Sender.SentEvents);
        Assert.False(r.Screen.IsButtonClickExit);
        Assert.Equal(AndarBaharState.Bet, r.Screen.GameStates);
    }

    [Theory]
    [InlineData(Key.Space, 3, false)]
    [InlineData(Key.KeypadDecimal, 5, false)]
    [InlineData(Key.Space, 1, false)]
    [InlineData(Key.Space, 0, true)]
    [InlineData(Key.KeypadDecimal, -1, true)]   // the clock has ended
    [InlineData(Key.KeypadDecimal, 20, true)]
    public void The_take_keys_claim_unless_the_clock_shows_1_to_5(Key key, int clock, bool claims)
    {
        var r = new Rig(AndarBaharFixture.JoinData(30));
        r.Click("BetButton_1");
        r.Tap(Key.KeypadEnter);
        Assert.Single(r.F.Sender.Retried);
        r.Screen.SpreadMainCards(AndarBaharFixture.SpinData("l-5", "f-2", "k-5"));
        r.Game.StepSeconds(2);
        Assert.Equal(AndarBaharState.Take, r.Screen.GameStates);
        // The timer is sent as text and not below 0. The case of -1 is reached by sending 0 and
        // running another 1.1 s, which takes the clock one step past its end.
        r.Screen.StartNewRoundTimer(AndarBaharFixture.Json(new { timer = Math.Max(clock, 0).ToString() }));
        if (clock < 0) r.Game.StepSeconds(1.1);
        Assert.Equal(clock, r.Screen.Table.ClockSeconds);
        r.Tap(key);
        Assert.Equal(claims, r.F.Sender.SentEvents.Contains("ANDAR_BAHAR_CLAIM"));
        Assert.Equal(claims ? AndarBaharState.CollectingChips : AndarBaharState.Take, r.Screen.GameStates);
    }

    /// <summary>
    /// Enter sends the bet and moves the state to CounterState, where a spot no longer gives its
    /// stake back: 10 stays on spot 17 and the balance stays at 9990.
    /// </summary>
    [Fact]
    public void A_right_click_on_a_spot_once_the_stakes_are_closed_takes_nothing_back()
    {
        var r = new Rig(AndarBaharFixture.JoinData(30));
        r.Click("BetButton_17");
        r.Tap(Key.Enter);
        Assert.Equal(AndarBaharState.CounterState, r.Screen.GameStates);
        r.Click("BetButton_17", PointerButton.Right);
        Assert.Equal((10, 10.0, 9990.0), (r.Screen.Table.Board.Stakes[17], r.Screen.Table.TotalBet, r.F.Host.Balance));
        Assert.Contains("10", r.Texts);
    }

    /// <summary>
    /// Growth is measured against the built size because the labels start at different sizes, from
    /// 16 to 30. Labels of one rank must grow by the same amount, and a lower rank by less, but
    /// still by more than 0.
    /// </summary>
    [Theory]
    [InlineData("Hindi")]
    [InlineData("Marathi")]
    [InlineData("Gujarati")]
    public void Labels_grow_for_the_indic_fonts_by_their_rank(string language)
    {
        // Bet OK and Take, then the middle labels, then cancel one and the message line
        string[] labels = { "BetOkButtonLabel", "TakeButtonLabel", "CancelBetButtonLabel", "AndarLabel", "BaharLabel", "TotalBetLabel", "CancelSpecificBetButtonLabel", "MsgText" };
        // Find takes no game argument, so the sizes must be read before another rig is built.
        float[] Sizes() => labels.Select(n => GameObject.Find(n, true)!.GetComponent<TextRenderer>()!.FontSize).ToArray();
        float[] Built() => labels.Select(n => n switch { "AndarLabel" or "BaharLabel" => 30f, "TotalBetLabel" => 16f, "MsgText" => 24f, _ => 22f }).ToArray();
        _ = new Rig(AndarBaharFixture.JoinData(30));
        Assert.Equal(Built(), Sizes());                                  // English keeps the sizes the screen is built with
        _ = new Rig(AndarBaharFixture.JoinData(30), language);
        var grown = Sizes().Zip(Built(), (g, b) => g - b).ToArray();
        Assert.All(grown, g => Assert.True(g > 0, string.Join(",", grown)));
        Assert.Equal(grown[0], grown[1]);
        // The range 2..6 ends before index 6 and so covers the four middle labels; 6.. takes
        // cancel one and the message line.
        Assert.All(grown[2..6], g => Assert.True(g < grown[0] && g == grown[2]));
        Assert.All(grown[6..], g => Assert.True(g < grown[2]));
    }

    /// <summary>
    /// Asking twice shows that the refusal lasts; one that worked only once would let the second
    /// request through.
    /// </summary>
    [Fact]
    public void Quit_requests_are_refused_while_the_table_is_open()
    {
        var r = new Rig(AndarBaharFixture.JoinData(30));
        Assert.False(r.Game.Events.RequestQuit());
        Assert.False(r.Game.Events.RequestQuit());
    }

    /// <summary>
    /// The stored text ends with the stakes of spots 20 to 23 and then the game id, so 50 on spot
    /// 20 gives ,50,0,0,0,G7. Enter is not pressed, so no bet has been sent when the reconnection
    /// event is raised.
    /// </summary>
    [Fact]
    public void Going_to_the_background_stores_the_unsent_stakes()
    {
        var r = new Rig(AndarBaharFixture.JoinData(30, "G7"));
        r.Click("Chip_50");
        r.Click("BetButton_20");
        r.F.Sender.RaiseReconnection();
        Assert.EndsWith(",50,0,0,0,G7", r.F.Prefs.GetString(AndarBaharStoredBets.PrefsKey));
    }

    /// <summary>
    /// The subscription to the sender has to follow Enabled: a disabled screen must store nothing.
    /// The stake of 10 survives being disabled and is stored once the screen is enabled again.
    /// </summary>
    [Fact]
    public void Only_an_enabled_screen_stores_its_stakes_on_a_trip_to_the_background()
    {
        var r = new Rig(AndarBaharFixture.JoinData(30, "G7"));
        r.Click("BetButton_20");
        Assert.True(r.F.Sender.HasReconnectionSubscriber);
        r.Screen.Enabled = false;
        Assert.False(r.F.Sender.HasReconnectionSubscriber);
        r.F.Sender.RaiseReconnection();
        Assert.False(r.F.Prefs.HasKey(AndarBaharStoredBets.PrefsKey));
        r.Screen.Enabled = true;
        r.F.Sender.RaiseReconnection();
        Assert.EndsWith(",10,0,0,0,G7", r.F.Prefs.GetString(AndarBaharStoredBets.PrefsKey));
    }

    /// <summary>
    /// From 12 the clock shows 10 after 2 s, and the extra 0.05 s carries the run past that second.
    /// By then the glow is on and fewer lamps are lit than at the start.
    /// </summary>
    [Fact]
    public void The_clock_dial_lamps_and_glow_follow_the_round_clock()
    {
        var r = new Rig(AndarBaharFixture.JoinData(12));
        int LitLamps() => r.Sprites.Count(s => s.StartsWith("lamp.") && s.EndsWith(".on"));
        int early = LitLamps();
        r.Game.StepSeconds(2.05);
        Assert.Contains("0:10", r.Texts);
        Assert.True(r.Screen.Table.Clock.Glow);
        Assert.True(LitLamps() < early);
        Assert.Contains("tick", r.Audio.Played);
    }

    /// <summary>
    /// Without join data there is no round, so the state stays None and the joker art is drawn. The
    /// 52 sheet indices must give 52 different art keys, or two cards would look alike.
    /// </summary>
    [Fact]
    public void The_screen_opens_without_join_data_on_the_kept_last_cards()
    {
        var r = new Rig(null);
        Assert.Equal(AndarBaharState.None, r.Screen.GameStates);
        Assert.Contains("card.joker", r.Sprites);
        Assert.Equal(52, Enumerable.Range(0, 52).Select(AndarBaharCard.SheetArtKey).Distinct().Count());
    }
}

/// <summary>
/// Runs the scene on ClientGameHost and sends its event through the shared dispatcher, a path that
/// the fake host and direct calls on the screen do not touch.
/// </summary>
public class AndarBaharCoreBindingTests
{
    [Fact]
    public void The_scene_opens_on_the_shared_services_before_the_session_exists()
    {
        var game = new Game(new GameOptions());
        GameScreens.Register(game, new ClientGameHost(game), AndarBahar.SceneName, AndarBahar.BuildIndex, AndarBahar.Build);
        game.Scenes.LoadScene(AndarBahar.SceneName);
        game.StepFrames(2);
        var screen = Assert.IsType<AndarBahar>(AndarBahar.Instance);
        screen.Table.DoGameCloseWork();                      // dropped without a session, never thrown
        // Post queues the event for the game's main thread, and the next step runs it. The join
        // data then reaches a screen that is already open, giving it game Z and moving it to Bet.
        game.MainThread.Post(() => GameDispatchers.AndarBaharEvents.DataReceive(
            System.Text.Json.Nodes.JsonNode.Parse("{\"en\":\"ANDAR_BAHAR_GAME_INFO\",\"data\":{\"game_id\":\"Z\",\"timer\":\"30\"}}")!.AsObject()));
        game.StepFrames(1);
        Assert.Equal(("Z", AndarBaharState.Bet), (screen.Table.GameId, screen.GameStates));
    }
}
