/*
 * Checks how scripted key, pointer, text and wheel input appears to a game frame by frame. Input
 * given to the test input is not read until the next step, so the tests queue it, step, and then
 * look at the state. Down, up, text and wheel describe a single frame, while a held key lasts
 * until its release.
 */
namespace Arcade.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_tap_is_down_for_one_frame_then_up()
    {
        var game = new Game();
        var input = game.Input;
        game.TestInput!.Tap(Key.AltGr);
        game.Step(0.1);
        Assert.Equal((true, true, false, true, true), (input.GetKey(Key.AltGr), input.GetKeyDown(Key.AltGr), input.GetKeyUp(Key.AltGr), input.AnyKeyDown, input.Alt));
        // A tap holds its release back to the next frame, so the press and the release can both be
        // observed.
        game.Step(0.1);
        Assert.Equal((false, false, true, false), (input.GetKey(Key.AltGr), input.GetKeyDown(Key.AltGr), input.GetKeyUp(Key.AltGr), input.AnyKeyDown));
        game.Step(0.1);
        Assert.False(input.GetKeyUp(Key.AltGr));
    }

    [Fact]
    public void Held_keys_repeat_and_pointer_text_and_wheel_last_one_frame()
    {
        var game = new Game();
        var t = game.TestInput!;
        t.Press(Key.Backspace);
        game.Step(0.1);
        // The first press counts as a repeat too, so code that polls repeats also reacts to the
        // initial stroke.
        Assert.True(game.Input.GetKeyRepeat(Key.Backspace));
        game.Step(0.1);
        // Holding the key is not enough: without a new repeat event the flag drops.
        Assert.False(game.Input.GetKeyRepeat(Key.Backspace));
        t.Repeat(Key.Backspace);
        t.Type("ab");
        t.Scroll(1.5f);
        t.Click(new Vec2(10, 20), PointerButton.Right);
        game.Step(0.1);
        Assert.True(game.Input.GetKeyRepeat(Key.Backspace));
        Assert.Equal(("ab", 1.5f, new Vec2(10, 20), true), (game.Input.TypedText, game.Input.Wheel, game.Input.PointerPosition, game.Input.GetPointerButtonDown(PointerButton.Right)));
        game.Step(0.1);
        Assert.Equal(("", 0f, true), (game.Input.TypedText, game.Input.Wheel, game.Input.GetPointerButtonUp(PointerButton.Right)));
    }

    [Fact]
    public void Taps_and_clicks_given_back_to_back_are_each_seen_as_a_fresh_press()
    {
        var game = new Game();
        int keyDowns = 0, clicks = 0;
        for (int i = 0; i < 3; i++)
        {
            game.TestInput!.Tap(Key.Enter);
            game.TestInput.Click(new Vec2(1, 1));
            // Two frames are needed per round, one for the press and one for the release; three
            // rounds then give three presses of each kind.
            for (int f = 0; f < 2; f++)
            {
                game.Step(0.1);
                if (game.Input.GetKeyDown(Key.Enter)) keyDowns++;
                if (game.Input.GetPointerButtonDown(PointerButton.Left)) clicks++;
            }
        }
        Assert.Equal((3, 3), (keyDowns, clicks));
    }
}
