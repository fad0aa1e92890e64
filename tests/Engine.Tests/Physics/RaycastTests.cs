/*
 * Checks which object a point hits in the 2D physics, by layer, shape, transform and state. Most
 * scenes are built with a helper that pairs a drawn shape with a box collider, because the hit
 * order follows the drawn layer. Queries run straight after the set-up without stepping the game,
 * so they must see the current transforms and states.
 */
namespace Arcade.Engine.Tests.Physics;

public class RaycastTests
{
    private static GameObject Spot(string name, Vec2 at, Vec2 size, int layer, GameObject? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        // The collider is given no size of its own, so the hit area comes from this shape, centred
        // on the position.
        go.AddComponent<ShapeRenderer>(r => { r.Size = size; r.Layer = layer; });
        go.AddComponent<BoxCollider>();
        return go;
    }

    [Theory]
    [InlineData(1, 1, "Second")]   // equal layers: the one drawn last wins
    [InlineData(5, 1, "First")]    // higher layer wins whatever the order
    [InlineData(1, 5, "Second")]
    public void The_topmost_hit_wins(int firstLayer, int secondLayer, string expected)
    {
        var game = new Game();
        Spot("First", new Vec2(100, 100), new Vec2(100, 100), firstLayer);
        Spot("Second", new Vec2(120, 120), new Vec2(100, 100), secondLayer);
        // The boxes cover 50 to 150 and 70 to 170 on both axes, so the point lies in both and the
        // layer decides.
        Assert.Equal(expected, Physics2D.Raycast(new Vec2(110, 110))?.Name);
        Assert.Equal(2, Physics2D.RaycastAll(new Vec2(110, 110)).Length);
        // The list is ordered from the top down, so its first entry agrees with the single
        // raycast.
        Assert.Equal(expected, Physics2D.RaycastAll(new Vec2(110, 110))[0].Name);
    }

    [Theory]
    [InlineData(100, 100, "Box")]
    [InlineData(149, 100, "Box")]
    [InlineData(151, 100, null)]
    [InlineData(400, 400, "Circle")]
    [InlineData(445, 445, null)]     // inside the circle's bounding square, outside the circle
    [InlineData(610, 150, "Triangle")]
    [InlineData(690, 110, null)]     // right of the triangle's slanted side
    public void Shapes_hit_test_in_world_space(float x, float y, string? expected)
    {
        var game = new Game();
        Spot("Box", new Vec2(100, 100), new Vec2(100, 40), 0);
        var circle = new GameObject("Circle");
        circle.Transform.LocalPosition = new Vec2(400, 400);
        circle.AddComponent<CircleCollider>(c => c.Radius = 25);
        // The scale doubles the radius to 50. The point (445, 445) is about 63.6 from the centre,
        // so it misses although it is within 50 on each axis.
        circle.Transform.LocalScale = new Vec2(2, 2);
        var tri = new GameObject("Triangle");
        tri.Transform.LocalPosition = new Vec2(600, 100);
        // In world space the corners are (600, 100), (700, 200) and (600, 200). At x = 690 the
        // slanted side is at y = 190, so y = 110 lies outside.
        tri.AddComponent<PolygonCollider>(p => p.Points = new[] { new Vec2(0, 0), new Vec2(100, 100), new Vec2(0, 100) });
        Assert.Equal(expected, Physics2D.Raycast(new Vec2(x, y))?.Name);
    }

    [Fact]
    public void Rotation_and_parent_transforms_apply()
    {
        var game = new Game();
        var parent = new GameObject("Parent");
        parent.Transform.LocalPosition = new Vec2(500, 300);
        parent.Transform.LocalRotation = 90;
        // Turned by its parent, the bar covers x 490 to 510 and y 200 to 400. The second point
        // below would hit it if the rotation were ignored.
        var bar = Spot("Bar", new Vec2(0, 0), new Vec2(200, 20), 0, parent);
        // rotated 90 degrees the bar is tall, not wide
        Assert.Equal("Bar", Physics2D.Raycast(new Vec2(505, 380))?.Name);
        Assert.Null(Physics2D.Raycast(new Vec2(580, 305)));
    }

    [Fact]
    public void Inactive_disabled_and_dying_objects_are_not_hit()
    {
        var game = new Game();
        var a = Spot("A", new Vec2(50, 50), new Vec2(50, 50), 3);
        var b = Spot("B", new Vec2(50, 50), new Vec2(50, 50), 2);
        var c = Spot("C", new Vec2(50, 50), new Vec2(50, 50), 1);
        // The three boxes coincide with A on top, so switching off A and then B's collider must
        // uncover C.
        a.SetActive(false);
        b.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal("C", Physics2D.Raycast(new Vec2(50, 50))?.Name);
        // No frame is stepped after this, so a destroyed object must stop being hit at once.
        EngineObject.Destroy(c);
        Assert.Null(Physics2D.Raycast(new Vec2(50, 50)));
    }
}
