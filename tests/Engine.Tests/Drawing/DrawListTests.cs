/*
 * Checks how renderers on game objects become draw commands, and how the draw list orders them.
 * The renderer tests build a scene, step the game so the list is collected, then read the commands
 * back; positions are object centres while command bounds start at the top left corner. The scroll
 * list test also feeds wheel input and raycasts, so drawing and hit testing are compared on the
 * same layout. The sort tests skip the game and fill a list directly, using a spare command field
 * to remember the submission order.
 */
namespace Arcade.Engine.Tests.Drawing;

public class DrawListTests
{
    /// <summary>
    /// In the fourth case the size cannot be parsed, so the opening tag stays visible and the
    /// component's own font size applies, yet the closing tag is still removed.
    /// </summary>
    [Theory]
    [InlineData("<size=40>Place your bets</size>", 28f, "Place your bets", 40f)]
    [InlineData("Win <size=56.5>1,000</size>", 28f, "Win 1,000", 56.5f)]
    [InlineData("plain", 22f, "plain", 22f)]
    [InlineData("<size=x>odd</size>", 20f, "<size=x>odd", 20f)]
    [InlineData("a < b > c", 20f, "a < b > c", 20f)]
    public void Text_size_markup_is_resolved(string text, float fontSize, string shown, float size)
    {
        var game = new Game();
        var go = new GameObject("Label");
        go.Transform.LocalPosition = new Vec2(640, 360);
        go.AddComponent<TextRenderer>(t => { t.Text = text; t.FontSize = fontSize; t.Size = new Vec2(300, 50); });
        game.Step(0.1);
        var cmd = Assert.Single(game.DrawList.ToArray());
        Assert.Equal(DrawKind.Text, cmd.Kind);
        Assert.Equal(shown, cmd.Text);
        Assert.Equal(size, cmd.FontSize);
        // The position is the centre: 640 - 300 / 2 = 490 and 360 - 50 / 2 = 335.
        Assert.Equal(new Rect(490, 335, 300, 50), cmd.Bounds);
    }

    [Fact]
    public void Color_and_bold_markup_apply_to_the_text()
    {
        var game = new Game();
        new GameObject("L").AddComponent<TextRenderer>(t => t.Text = "<b><color=#FF8000>Hot</color></b>");
        game.Step(0.1);
        var cmd = game.DrawList.Commands[0];
        Assert.Equal(("Hot", new Color(255, 128, 0), "sans-bold"), (cmd.Text, cmd.Color, cmd.Font));
    }

    [Fact]
    public void World_transform_and_layers_shape_the_list()
    {
        var game = new Game();
        var parent = new GameObject("Board");
        parent.Transform.LocalPosition = new Vec2(100, 100);
        parent.Transform.LocalScale = new Vec2(2, 2);
        var chip = new GameObject("Chip", parent);
        chip.Transform.LocalPosition = new Vec2(10, 0);
        chip.AddComponent<SpriteRenderer>(s => { s.Sprite = "chip"; s.Size = new Vec2(20, 20); s.Layer = 5; });
        parent.AddComponent<ShapeRenderer>(s => { s.Size = new Vec2(50, 50); s.Layer = 1; });
        // An inactive object must add no command, or the list of kinds below would have a third
        // entry.
        new GameObject("Hidden").AddComponent<ShapeRenderer>().GameObject.SetActive(false);
        game.Step(0.1);
        var cmds = game.DrawList.ToArray();
        // The chip's renderer was added first, but its layer 5 sorts after the board's layer 1.
        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Sprite }, cmds.Select(c => c.Kind));
        // The parent's scale applies to offset and size: the centre is 100 + 10 * 2 = 120 by 100
        // and the size 40 by 40, so the corner is (100, 80).
        Assert.Equal(new Rect(100, 80, 40, 40), cmds[1].Bounds);
        Assert.Equal("chip", cmds[1].Sprite);
    }

    [Fact]
    public void A_scroll_list_clips_its_rows_and_scrolls_by_wheel()
    {
        var game = new Game();
        var list = UI.CreateScrollList(null, "History", new Rect(0, 0, 200, 100), 40, Color.Black);
        for (int i = 0; i < 10; i++) UI.CreateText(list.AddRow("Row " + i), "T", new Rect(0, 0, 200, 40), "row " + i, layer: list.Layer).GameObject.AddComponent<BoxCollider>();
        game.Step(0.1);
        var kinds = game.DrawList.ToArray().Select(c => c.Kind).ToList();
        // Index 0 comes before the clip, so the clip opens at index 1 and closes as the last
        // command, with the rows between.
        Assert.Equal(DrawKind.PushClip, kinds[1]);
        Assert.Equal(DrawKind.PopClip, kinds[^1]);
        Assert.Equal(new Rect(0, 0, 200, 100), game.DrawList.Commands[1].Bounds);

        game.TestInput!.MoveTo(new Vec2(100, 50));
        game.TestInput.Scroll(-2);
        game.StepFrames(2);
        // Two wheel notches downwards move the content by 80, which is 40 a notch.
        Assert.Equal(80, list.ScrollOffset);
        var row2 = game.DrawList.ToArray().First(c => c.Text == "row 2");
        // Rows are 40 high with a gap of 4, so row 2 starts at 88 and shows at 8 after scrolling;
        // the point at y = 20 below therefore falls on it.
        Assert.Equal(2 * 44 - 80, row2.Bounds.Y, 3);
        Assert.Equal("Row 2", Physics2D.Raycast(new Vec2(100, 20))?.Transform.Parent?.GameObject.Name);
        // a row scrolled above the viewport is cut away, so nothing is hit there
        Assert.Null(Physics2D.Raycast(new Vec2(100, -60)));

        list.ScrollToBottom();
        list.Layout();
        // Ten rows and nine gaps make 436, less the viewport's 100: the largest offset is 336.
        Assert.Equal(10 * 40 + 9 * 4 - 100, list.ScrollOffset);
    }

    [Fact]
    public void Steady_frames_collect_without_allocating()
    {
        var game = new Game();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("G" + i);
            go.AddComponent<SpriteRenderer>(s => { s.Sprite = "x"; s.Layer = i % 3; });
            go.AddComponent<TextRenderer>(t => t.Text = "<size=20>n</size>");
        }
        // These frames let buffers grow and markup be parsed before measuring starts; otherwise
        // one-time allocations would count against the steady frames.
        game.StepFrames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Fifty objects with two renderers each; this also proves the measured frames really
        // collected something.
        Assert.Equal(100, game.DrawList.Count);
    }
}

/// <summary>
/// Checks that sorting is stable, since commands on the same layer must keep their submission order
/// for later ones to be drawn on top.
/// </summary>
public class DrawListSortTests
{
    [Theory]
    [InlineData(new[] { 3, 1, 2, 1, 3, 0 })]
    [InlineData(new[] { 10, 11, 10, 11, 10, 11, 10 })]
    [InlineData(new[] { 5, 4, 3, 2, 1, 0, -1, -2, 7 })]
    [InlineData(new[] { 1 })]
    public void Sort_orders_by_layer_and_keeps_submission_order_within_a_layer(int[] layers)
    {
        var list = new DrawList();
        // The text carries the submission index, so commands with equal layers can still be told
        // apart after the sort.
        for (int i = 0; i < layers.Length; i++) list.Add(new DrawCommand { Layer = layers[i], Text = i.ToString() });
        list.Sort();
        var got = list.ToArray().Select(c => (c.Layer, int.Parse(c.Text!))).ToArray();
        var expected = layers.Select((l, i) => (l, i)).OrderBy(x => x.l).ToArray(); // LINQ OrderBy is stable
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_large_interleaved_list_sorts_correctly()
    {
        var list = new DrawList();
        // A fixed seed gives the same layers on each run, so a failure can be repeated.
        var rnd = new Random(7);
        var layers = Enumerable.Range(0, 5000).Select(_ => rnd.Next(0, 20)).ToArray();
        // Thickness carries the submission index; whole numbers this small are exact in floating
        // point, so the cast back loses nothing.
        for (int i = 0; i < layers.Length; i++) list.Add(new DrawCommand { Layer = layers[i], Thickness = i });
        list.Sort();
        var got = list.ToArray().Select(c => (c.Layer, (int)c.Thickness));
        Assert.Equal(layers.Select((l, i) => (l, i)).OrderBy(x => x.l), got);
    }
}
