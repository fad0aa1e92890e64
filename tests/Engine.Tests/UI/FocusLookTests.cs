/*
 * Checks the focus ring and the caret through both the controls' own state and the commands in the
 * game's draw list. Form builds one field and one button in a panel. The tests change focus, step
 * the game so that it draws again, and then read what was drawn.
 */
namespace Arcade.Engine.Tests.Widgets;

/// <summary>What shows where the keyboard is: the focus ring round the focused control and the field's blinking caret.</summary>
public class FocusLookTests
{
    private sealed class Form
    {
        public readonly Game Game = new();
        public readonly InputField Id;
        public readonly Button Submit;

        public Form()
        {
            var panel = UI.CreatePanel(null, "Form", new Rect(340, 160, 600, 400), Color.Black);
            Id = UI.CreateInputField(panel, "Id", new Rect(50, 50, 500, 50), "Login ID");
            Submit = UI.CreateButton(panel, "Go", new Rect(200, 250, 200, 60), "Go");
            Game.Step(0.1);
        }

        public bool CaretDrawn => Game.DrawList.ToArray().Any(c => c.Kind == DrawKind.Text && c.Caret);
        /// <summary>
        /// Rings are recognised by outline and colour alone, so another outline in FocusRingColor
        /// would be counted too.
        /// </summary>
        public int Rings => Game.DrawList.ToArray().Count(c => c.Kind == DrawKind.RectOutline && c.Color == UI.FocusRingColor);
    }

    [Fact]
    public void Only_the_focused_control_shows_its_ring_and_tab_moves_it()
    {
        var f = new Form();
        Assert.Equal(0, f.Rings);
        f.Id.Focus();
        f.Game.StepFrames(1);
        Assert.True(f.Id.FocusRing!.Enabled);
        Assert.Equal(1, f.Rings);
        f.Game.TestInput!.Tap(Key.Tab);
        f.Game.StepFrames(2);
        Assert.False(f.Id.FocusRing.Enabled);
        Assert.True(f.Submit.FocusRing!.Enabled);
        Assert.Equal(1, f.Rings);
        // The focused button is switched off: its ring goes and does not return to the field.
        f.Submit.Interactable = false;
        f.Game.StepFrames(1);
        Assert.Equal(0, f.Rings);
    }

    [Fact]
    public void The_caret_shows_on_focus_even_in_an_empty_field_blinks_and_goes_with_the_focus()
    {
        var f = new Form();
        Assert.False(f.CaretDrawn);
        f.Id.Focus();
        f.Game.StepFrames(1);
        Assert.True(f.Id.CaretVisible);
        Assert.True(f.CaretDrawn); // drawn before anything is typed
        // Eight samples 0.25 s apart cover two seconds. The test asks only that both states occur,
        // so it does not depend on the blink's exact phase.
        var seen = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            f.Game.Step(0.25);
            seen.Add(f.Id.CaretVisible);
        }
        Assert.Contains(false, seen);
        Assert.Contains(true, seen);
        // Focus leaves a field that now holds text, whereas the caret was first seen in an empty
        // one.
        f.Id.Text = "AB";
        f.Game.StepFrames(1);
        f.Submit.Focus();
        f.Game.StepFrames(1);
        Assert.False(f.Id.CaretVisible);
        Assert.False(f.CaretDrawn);
    }
}
