/*
 * Drives the widgets the way a player does: input is queued on TestInput, the game is stepped, and
 * the widget's state, its events or the drawn texts are checked. Login is the shared form of two
 * fields and a button, and it records each submission in Sent. The toggle, dropdown and scroll
 * list tests build their own Game. Pointer positions are screen coordinates worked out from the
 * rectangles given at creation, so moving a widget means changing them as well.
 */
namespace Arcade.Engine.Tests.Widgets;


public class WidgetTests
{
    private sealed class Login
    {
        public readonly Game Game = new();
        public readonly InputField Id, Password;
        public readonly Button Submit;
        public readonly List<string> Sent = new();

        public Login()
        {
            var panel = UI.CreatePanel(null, "Login", new Rect(340, 160, 600, 400), Color.Black);
            // Only this field has a length limit. Children are placed relative to the panel at
            // (340, 160), so it covers 390 to 890 across and 210 to 260 down on screen.
            Id = UI.CreateInputField(panel, "Id", new Rect(50, 50, 500, 50), "Login ID", maxLength: 8);
            Password = UI.CreateInputField(panel, "Password", new Rect(50, 130, 500, 50), "Password", ContentType.Password);
            Submit = UI.CreateButton(panel, "LoginButton", new Rect(200, 250, 200, 60), "Login");
            Submit.OnClick += () => Sent.Add(Id.Text + ":" + Password.Text);
            // Enter in the password field goes through Press, so the keyboard and the mouse both
            // end in the same OnClick handler and add to Sent.
            Password.OnSubmit += _ => Submit.Press();
            Game.Step(0.1);
        }

        public TestInput In => Game.TestInput!;
        public void Frame() => Game.Step(1 / 60.0);
        public void Tap(Key key) { In.Tap(key); Game.StepFrames(2); }
        public void Tap(Key modifier, Key key) { In.Tap(modifier, key); Game.StepFrames(2); }
        public IEnumerable<string> Texts => Game.DrawList.Texts();
    }

    [Fact]
    public void A_masked_field_shows_one_star_per_character_and_keeps_the_text()
    {
        var ui = new Login();
        ui.Password.Focus();
        // Seven characters but eight UTF-16 units, since the emoji takes two. The mask must
        // therefore show seven stars, and one Backspace must remove both units.
        ui.In.Type("pa\"s\\ς😀");
        ui.Frame();
        Assert.Equal("pa\"s\\ς😀", ui.Password.Text);
        Assert.Contains("*******", ui.Texts);
        Assert.DoesNotContain(ui.Texts, t => t.Contains("pa"));
        ui.In.Tap(Key.Backspace);
        ui.Frame();
        Assert.Equal("pa\"s\\ς", ui.Password.Text); // the emoji goes as one character
    }

    [Theory]
    [InlineData("abcdefghij", "abcdefgh")]
    [InlineData("ab\tc\nd", "abcd")]
    [InlineData("12345678", "12345678")]
    public void Max_length_and_control_characters_limit_typing(string typed, string expected)
    {
        var ui = new Login();
        ui.Id.Focus();
        ui.In.Type(typed);
        ui.Frame();
        Assert.Equal(expected, ui.Id.Text);
        // Text set from code is cut to the limit as well, at once and without a frame in between.
        ui.Id.Text = "0123456789";
        Assert.Equal("01234567", ui.Id.Text);
    }

    [Fact]
    public void Placeholder_shows_only_while_empty()
    {
        var ui = new Login();
        Assert.Contains("Login ID", ui.Texts);
        ui.Id.Text = "u1";
        ui.Frame();
        Assert.DoesNotContain("Login ID", ui.Texts);
        Assert.Contains("u1", ui.Texts);
    }

    [Fact]
    public void Tab_moves_focus_in_order_skipping_non_interactable_and_shift_tab_goes_back()
    {
        var ui = new Login();
        ui.Password.Interactable = false;
        // Nothing has focus yet, so the first Tab picks the first control. The order is Id,
        // Password, Submit, and Password is passed over while it is off.
        ui.Tap(Key.Tab);
        Assert.True(ui.Id.IsFocused);
        ui.Tap(Key.Tab);
        Assert.True(ui.Submit.IsFocused);
        ui.Tap(Key.Tab);
        Assert.True(ui.Id.IsFocused); // wraps
        // Password is back in the order. Shift+Tab from Id wraps to Submit, and the next one
        // reaches Password.
        ui.Password.Interactable = true;
        ui.Tap(Key.LeftShift, Key.Tab);
        Assert.True(ui.Submit.IsFocused);
        ui.Tap(Key.LeftShift, Key.Tab);
        Assert.True(ui.Password.IsFocused);
    }

    [Fact]
    public void Typing_goes_only_to_the_focused_field_and_enter_submits()
    {
        var ui = new Login();
        ui.Tap(Key.Tab);
        ui.In.Type("user1"); ui.Frame();
        ui.Tap(Key.Tab);
        ui.In.Type("secret"); ui.Frame();
        ui.Tap(Key.LeftAlt, Key.Enter);
        Assert.Empty(ui.Sent);                          // Alt+Enter is not a submit
        ui.Tap(Key.Enter);
        Assert.Equal(new[] { "user1:secret" }, ui.Sent);
        // The password was typed after focus had moved, so none of it may have reached the Id
        // field.
        Assert.Equal("user1", ui.Id.Text);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_text_and_loses_focus()
    {
        var ui = new Login();
        ui.Id.Focus();
        // Switched off while it holds the focus: the frame that follows must both clear the focus
        // and discard the typed text.
        ui.Id.Interactable = false;
        ui.In.Type("x"); ui.Frame();
        Assert.Equal("", ui.Id.Text);
        Assert.Null(ui.Game.Focus.Current);
        // Asking for focus directly is refused too, and this is checked without stepping a frame.
        ui.Id.Focus();
        Assert.Null(ui.Game.Focus.Current);
    }

    [Fact]
    public void A_button_clicks_on_release_over_it_and_tints_while_pressed()
    {
        var ui = new Login();
        // 340 + 200 + 100 across and 160 + 250 + 30 down.
        var at = new Vec2(640, 440); // centre of the login button
        var shape = ui.Submit.GetComponent<ShapeRenderer>()!;
        ui.In.MoveTo(at); ui.Frame();
        Assert.True(ui.Submit.IsHovered);
        // The press alone changes the tint. The click must wait for the release, so Sent is still
        // empty.
        ui.In.PressButton(); ui.Frame();
        Assert.Equal(ui.Submit.PressedTint, shape.Tint);
        Assert.Empty(ui.Sent);
        ui.In.ReleaseButton(); ui.Frame();
        Assert.Single(ui.Sent);

        ui.In.PressButton(); ui.Frame();
        ui.In.MoveTo(new Vec2(5, 5)); ui.In.ReleaseButton(); ui.Frame(); // released elsewhere: no click
        Assert.Single(ui.Sent);

        // A disabled button ignores the pointer, and Press reports false without raising OnClick,
        // so Sent keeps its single entry.
        ui.Submit.Interactable = false;
        ui.In.Click(at); ui.Frame(); ui.Frame();
        Assert.False(ui.Submit.Press());
        Assert.Single(ui.Sent);
        Assert.Equal(ui.Submit.DisabledTint, shape.Tint);
    }

    [Fact]
    public void Clicking_a_field_focuses_it_and_clicking_empty_space_clears_focus()
    {
        var ui = new Login();
        // The centre of the Id field: 340 + 50 + 250 across, 160 + 50 + 25 down. The later point
        // (5, 5) lies outside the panel.
        ui.In.Click(new Vec2(640, 235)); ui.Frame(); ui.Frame();
        Assert.True(ui.Id.IsFocused);
        ui.In.Click(new Vec2(5, 5)); ui.Frame(); ui.Frame();
        Assert.Null(ui.Game.Focus.Current);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var game = new Game();
        var group = new ToggleGroup();
        var a = UI.CreateToggle(null, "A", new Rect(0, 0, 200, 40), "A", isOn: true, group: group);
        var b = UI.CreateToggle(null, "B", new Rect(0, 50, 200, 40), "B", group: group);
        var changes = new List<string>();
        a.OnValueChanged += v => changes.Add("A" + v);
        b.OnValueChanged += v => changes.Add("B" + v);
        game.Step(0.1);
        // The centre of toggle B. Turning it on must turn A off through the group, with one event
        // from each.
        game.TestInput!.Click(new Vec2(100, 70)); game.StepFrames(2);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        game.TestInput.Click(new Vec2(100, 70)); game.StepFrames(2); // the one on stays on
        Assert.True(b.IsOn);
        // Both sides are sorted, so the order of the two events is left open. The second click on
        // B must have raised none, or the list would be longer.
        Assert.Equal(new[] { "AFalse", "BTrue" }.OrderBy(x => x), changes.OrderBy(x => x));
        Assert.Same(b, group.ActiveToggle);
        Assert.False(a.Transform.Find("Checkmark")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_dropdown_opens_its_rows_and_a_click_chooses_one()
    {
        var game = new Game();
        var dd = UI.CreateDropdown(null, "Lang", new Rect(100, 100, 200, 40), new[] { "English", "Hindi", "Gujarati" });
        int chosen = -1;
        dd.OnValueChanged += v => chosen = v;
        game.Step(0.1);
        Assert.Contains("English", game.DrawList.Texts());
        game.TestInput!.Click(new Vec2(200, 120)); game.StepFrames(2);
        Assert.True(dd.IsExpanded);
        Assert.Contains("Gujarati", game.DrawList.Texts());
        // Rows are as tall as the box, so row n has its centre at 120 + 40n. The third is at 240
        // and has index 2.
        game.TestInput.Click(new Vec2(200, 120 + 40 * 3)); game.StepFrames(2); // third row below the box
        Assert.Equal(2, chosen);
        Assert.Equal("Gujarati", dd.SelectedText);
        Assert.False(dd.IsExpanded);
        Assert.DoesNotContain("Hindi", game.DrawList.Texts());

        game.TestInput.Click(new Vec2(200, 120)); game.StepFrames(2);
        // Closing this way must leave the earlier choice in place.
        game.TestInput.Click(new Vec2(1000, 600)); game.StepFrames(2); // elsewhere closes
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
    }

    [Fact]
    public void Dragging_a_scroll_list_scrolls_it_and_does_not_click_the_row_under_the_press()
    {
        var game = new Game();
        var list = UI.CreateScrollList(null, "Transfers", new Rect(0, 0, 300, 200), 40, Color.Black);
        int clicks = 0;
        // Twenty rows of 40 make 800 of content in a view 200 high, which leaves ample room for
        // the drag below.
        for (int i = 0; i < 20; i++)
            UI.CreateButton(list.AddRow(), "Open", new Rect(0, 0, 300, 40), "row " + i, layer: list.Layer).OnClick += () => clicks++;
        game.Step(0.1);
        var t = game.TestInput!;
        // The press lands on the row at 120 to 160. Moving up from 150 to 90 scrolls by 60, and
        // press, move and release each get their own step so that they are seen as a drag.
        t.MoveTo(new Vec2(150, 150)); t.PressButton(); game.Step(0.1);
        t.MoveTo(new Vec2(150, 90)); game.Step(0.1);
        t.ReleaseButton(); game.Step(0.1);
        Assert.Equal(60, list.ScrollOffset);
        Assert.Equal(0, clicks);
        // With the list scrolled by 60, this point falls at 70 in the content, on the second row.
        t.Click(new Vec2(150, 10)); game.StepFrames(2); // a plain click still works
        Assert.Equal(1, clicks);
    }
}
