/*
 * Checks the 2D collider queries and the movement of rigid bodies. The query tests place colliders
 * and ask OverlapPoint or OverlapCircle directly, mostly without a Step, since queries see changes
 * to transforms and active state at once. The body tests do need Step: frames last 1/60 s while
 * physics advances in steps of 0.02 s, so the expected figures depend on how many physics steps
 * fit into the frames run.
 */
using System.Numerics;
using LanternBubbles.Engine.Physics;

namespace LanternBubbles.Engine.Tests;

public sealed class PhysicsTests
{
    /// <summary>
    /// Makes an object with a circle on it. Creation order matters to callers, because overlapping
    /// colliders are reported in that order.
    /// </summary>
    private static CircleCollider2D Circle(Runtime rt, string name, Vector2 at, float radius = 0.5f, int layer = 0)
    {
        var go = rt.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = new Vector3(at, 0);
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    [Fact]
    public void OverlapPoint_finds_the_first_live_collider_in_creation_order()
    {
        var rt = TestKit.NewRuntime();
        var first = Circle(rt, "first", Vector2.Zero);
        var second = Circle(rt, "second", new Vector2(0.2f, 0));
        var third = Circle(rt, "third", new Vector2(0.4f, 0), layer: 3);

        // The point lies inside all three circles, at distances 0.1, 0.1 and 0.3 against a radius
        // of 0.5, so creation order alone decides.
        Assert.Same(first, rt.Physics.OverlapPoint(new Vector2(0.1f, 0)));
        Assert.Null(rt.Physics.OverlapPoint(new Vector2(5, 5)));

        first.Enabled = false;
        Assert.Same(second, rt.Physics.OverlapPoint(new Vector2(0.1f, 0)));
        second.GameObject.SetActive(false);
        Assert.Same(third, rt.Physics.OverlapPoint(new Vector2(0.1f, 0)));

        // Layer masks pick by the object's layer.
        second.GameObject.SetActive(true);
        Assert.Same(third, rt.Physics.OverlapPoint(new Vector2(0.1f, 0), 1 << 3));
        // The first circle is on layer 0 too but is still disabled, so the second one answers.
        Assert.Same(second, rt.Physics.OverlapPoint(new Vector2(0.1f, 0), 1 << 0));
        Assert.Null(rt.Physics.OverlapPoint(new Vector2(0.1f, 0), 1 << 5));

        // A removed collider is out of the queries at once, and out of the world after the frame ends.
        rt.Destroy(second);
        Assert.Same(third, rt.Physics.OverlapPoint(new Vector2(0.1f, 0)));
        // Destruction is completed at the frame's end, so the list still holds a collider that
        // queries already ignore.
        Assert.Contains(second, rt.Physics.Colliders);
        rt.Step();
        Assert.Same(third, rt.Physics.OverlapPoint(new Vector2(0.1f, 0)));
        Assert.DoesNotContain(second, rt.Physics.Colliders);
    }

    [Fact]
    public void Box_colliders_turn_and_scale_with_their_object()
    {
        var rt = TestKit.NewRuntime();
        var go = rt.CreateObject("wall");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.LocalRotation = 90;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4, 1);

        // Turned by 90 degrees, the 4 × 1 box covers x 9.5 to 10.5 and y -2 to 2. The point at x =
        // 11.5 would be inside if the rotation were ignored.
        Assert.Same(box, rt.Physics.OverlapPoint(new Vector2(10, 1.5f)));
        Assert.Null(rt.Physics.OverlapPoint(new Vector2(11.5f, 0)));
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        // Doubled in scale, the box reaches y = 4, which puts 3.5 inside and 4.5 outside.
        Assert.Same(box, rt.Physics.OverlapPoint(new Vector2(10, 3.5f)));
        Assert.Null(rt.Physics.OverlapPoint(new Vector2(10, 4.5f)));

        // Circles: just touching the long side of the (now 8 × 2) box, or just missing it.
        Assert.Same(box, rt.Physics.OverlapCircle(new Vector2(11.4f, 0), 0.5f));
        // The long side is at x = 11. A circle at 11.4 reaches back to 10.9 and overlaps, while
        // one at 11.6 stops at 11.1.
        Assert.Null(rt.Physics.OverlapCircle(new Vector2(11.6f, 0), 0.5f));
    }

    [Fact]
    public void OverlapCircle_uses_both_radii_and_the_object_scale()
    {
        var rt = TestKit.NewRuntime();
        var a = Circle(rt, "a", Vector2.Zero, 0.5f);
        var b = Circle(rt, "b", new Vector2(3, 0), 0.5f);
        // An uneven scale keeps the circle round: the larger factor, 2, sets the world radius.
        b.Transform.LocalScale = new Vector3(2, 1, 1);

        Assert.Same(a, rt.Physics.OverlapCircle(new Vector2(0.9f, 0), 0.45f));
        // Falls between the two: 1.5 from each centre, but the radii add up to only 0.95 for a and
        // 1.45 for b.
        Assert.Null(rt.Physics.OverlapCircle(new Vector2(1.5f, 0), 0.45f));
        Assert.Same(b, rt.Physics.OverlapCircle(new Vector2(1.6f, 0), 0.45f)); // b's radius is 1 in the world
        Assert.Equal(new[] { a, b }, rt.Physics.OverlapCircleAll(new Vector2(1.5f, 0), 1.1f));
    }

    [Fact]
    public void A_unit_mass_under_gravity_falls_about_4_9_units_in_one_second()
    {
        var rt = TestKit.NewRuntime();
        var go = rt.CreateObject("drop");
        go.Transform.Position = new Vector3(0, 10, 0);
        var body = go.AddComponent<Rigidbody2D>();
        rt.Step(60);
        // Sixty frames hold 50 physics steps. Moving by the velocity from the end of each step
        // would give about 5.00 and by that from its start about 4.81, so the range rejects both
        // simple schemes.
        Assert.InRange(10 - go.Transform.Position.Y, 4.85f, 4.96f); // g·t²/2 = 4.905
        Assert.Equal(-9.81f, body.Velocity.Y, 1);
    }

    [Fact]
    public void A_force_for_one_step_changes_velocity_by_force_times_the_step()
    {
        var rt = TestKit.NewRuntime();
        var body = rt.CreateObject("puck").AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.AddForce(new Vector2(50, -25));
        rt.Step(2); // the first physics step falls in the second frame (0.02 s > 1/60 s)
        // 50 × 0.02 s = 1 and -25 × 0.02 s = -0.5 for a mass of 1.
        Assert.Equal(1f, body.Velocity.X, 4);
        Assert.Equal(-0.5f, body.Velocity.Y, 4);
        rt.Step(3);
        Assert.Equal(1f, body.Velocity.X, 4); // the force was used up

        // An impulse changes the velocity at once, without a Step and without the step length: 1 +
        // 2 = 3.
        body.AddForce(new Vector2(2, 0), ForceMode2D.Impulse);
        Assert.Equal(3f, body.Velocity.X, 4);
    }

    [Fact]
    public void Kinematic_and_static_bodies_ignore_gravity_and_a_paused_clock_holds_bodies()
    {
        var rt = TestKit.NewRuntime();
        var kin = rt.CreateObject("kin").AddComponent<Rigidbody2D>();
        kin.BodyType = BodyType.Kinematic;
        kin.Velocity = new Vector2(1, 0);
        var stat = rt.CreateObject("stat").AddComponent<Rigidbody2D>();
        stat.BodyType = BodyType.Static;
        var dyn = rt.CreateObject("dyn").AddComponent<Rigidbody2D>();
        rt.Step(60);
        Assert.Equal(1f, kin.Transform.Position.X, 2);
        Assert.Equal(0f, kin.Transform.Position.Y, 4);
        Assert.Equal(Vector3.Zero, stat.Transform.Position);

        // Frames go on but game time stands still, so even the falling body must keep its exact
        // position.
        rt.Time.TimeScale = 0;
        var held = dyn.Transform.Position;
        rt.Step(30);
        Assert.Equal(held, dyn.Transform.Position);
    }
}
