/*
 * Checks the arithmetic of the transform hierarchy: local position, turn in degrees and scale on
 * one side, world values on the other. A world value is composed through the parents, and setting
 * one under a parent has to be worked back into local values. Tests set local values, read world
 * values, or the reverse, and compare them with results that can be worked out by hand. Positive
 * angles turn counter-clockwise, from x towards y.
 */
using System.Numerics;

namespace LanternBubbles.Engine.Tests;

public sealed class TransformTests
{
    /// <summary>
    /// Room for float rounding, which builds up through sines, cosines and several levels of
    /// parents.
    /// </summary>
    private const float Eps = 1e-4f;

    /// <summary>
    /// Compares by distance, so one limit covers all three axes together; exact equality would fail
    /// on rounding.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_values_compose_through_a_rotated_and_scaled_chain()
    {
        var rt = TestKit.NewRuntime();
        var root = rt.CreateObject("root").Transform;
        root.LocalPosition = new Vector3(10, 0, 1);
        root.LocalRotation = 90;
        root.LocalScale = new Vector3(2, 2, 1);
        var mid = rt.CreateObject("mid", root).Transform;
        mid.LocalPosition = new Vector3(1, 0, 0);
        mid.LocalRotation = 90;
        mid.LocalScale = new Vector3(3, 1, 1);
        var leaf = rt.CreateObject("leaf", mid).Transform;
        leaf.LocalPosition = new Vector3(1, 0, 0);

        // mid sits 2 units up from root (1 local unit, scaled by 2, turned 90°).
        Near(new Vector3(10, 2, 1), mid.Position);
        // leaf: 1 unit along mid's x, scaled 3 then 2, turned 180° in all.
        Near(new Vector3(4, 2, 1), leaf.Position);
        // Turns add up along the chain: 90 + 90 + 0. Scales multiply axis by axis, x 2 * 3 = 6 and
        // y 2 * 1 = 2, without mixing the axes for mid's turn.
        Assert.Equal(180, leaf.Rotation, 3);
        Near(new Vector3(6, 2, 1), leaf.LossyScale);
        var right = leaf.Right;
        Assert.Equal(-1, right.X, 4);
        Assert.Equal(0, right.Y, 4);
    }

    [Fact]
    public void Setting_world_position_and_rotation_under_a_parent_lands_there()
    {
        var rt = TestKit.NewRuntime();
        var parent = rt.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(-3, 4, 0);
        parent.LocalRotation = 30;
        parent.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = rt.CreateObject("child", parent).Transform;
        child.Position = new Vector3(7, -2, 0.5f);
        child.Rotation = 45;
        Near(new Vector3(7, -2, 0.5f), child.Position);
        Assert.Equal(45, child.Rotation, 3);
        // The world turn of 45 less the parent's 30 leaves 15 as the local value.
        Assert.Equal(15, child.LocalRotation, 3);
    }

    [Fact]
    public void InverseTransformPoint_undoes_TransformPoint()
    {
        var rt = TestKit.NewRuntime();
        var a = rt.CreateObject("a").Transform;
        a.LocalPosition = new Vector3(1, 2, 3);
        a.LocalRotation = 37;
        a.LocalScale = new Vector3(2, 0.5f, 1);
        var b = rt.CreateObject("b", a).Transform;
        b.LocalPosition = new Vector3(-4, 1, 0);
        b.LocalRotation = -110;
        b.LocalScale = new Vector3(1.5f, 3, 2);
        // Runs through two levels with uneven scales and both directions of the round trip, so a
        // wrong order of scaling and turning on either side would show. The scales are not zero,
        // as a zero scale could not be undone.
        foreach (var p in new[] { Vector3.Zero, new Vector3(5, -7, 2), new Vector3(-0.3f, 0.9f, -1) })
        {
            Near(p, b.InverseTransformPoint(b.TransformPoint(p)));
            Near(p, b.TransformPoint(b.InverseTransformPoint(p)));
        }
    }

    [Fact]
    public void SetParent_keeping_world_position_keeps_place_turn_and_size()
    {
        var rt = TestKit.NewRuntime();
        var parent = rt.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(5, 5, 0);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var obj = rt.CreateObject("obj").Transform;
        obj.LocalPosition = new Vector3(1, 1, 2);
        obj.LocalRotation = 10;

        obj.SetParent(parent, worldPositionStays: true);

        Assert.Same(parent, obj.Parent);
        Assert.Contains(obj, parent.Children);
        // To stay in place the local values must change: the offset (-4, -4) is turned back by 90
        // to (-4, 4) and halved to (-2, 2), the local turn becomes 10 - 90 = -80, and the local
        // scale 0.5 in x and y.
        Near(new Vector3(1, 1, 2), obj.Position);
        Assert.Equal(10, obj.Rotation, 3);
        Near(Vector3.One, obj.LossyScale);

        // Back to the root: the world values still hold.
        obj.SetParent(null, worldPositionStays: true);
        Assert.DoesNotContain(obj, parent.Children);
        // Without a parent, local and world values are the same, so the local ones can be compared
        // directly.
        Near(new Vector3(1, 1, 2), obj.LocalPosition);
        Assert.Equal(10, obj.LocalRotation, 3);
    }

    [Fact]
    public void SetParent_keeping_local_values_moves_with_the_new_parent()
    {
        var rt = TestKit.NewRuntime();
        var parent = rt.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(5, 5, 0);
        parent.LocalRotation = 90;
        var obj = rt.CreateObject("obj").Transform;
        obj.LocalPosition = new Vector3(1, 0, 0);

        obj.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 0, 0), obj.LocalPosition);
        // The local (1, 0, 0), turned by the parent's 90, points up as (0, 1, 0); added to (5, 5,
        // 0) it gives (5, 6, 0).
        Near(new Vector3(5, 6, 0), obj.Position);
    }

    [Fact]
    public void SetParent_refuses_a_cycle_and_leaves_the_hierarchy_alone()
    {
        var rt = TestKit.NewRuntime();
        var a = rt.CreateObject("a").Transform;
        var b = rt.CreateObject("b", a).Transform;
        var c = rt.CreateObject("c", b).Transform;

        // c lies under b, which lies under a, so putting a under c would close a loop and a walk
        // up the parents would not end. A transform as its own parent is the shortest such loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // The refusal must come before any link is changed: a is still a root, and b is still its
        // one child.
        Assert.Null(a.Parent);
        Assert.Same(b, c.Parent);
        Assert.Single(a.Children);
    }

    [Fact]
    public void Moving_a_parent_carries_its_children()
    {
        var rt = TestKit.NewRuntime();
        var parent = rt.CreateObject("parent").Transform;
        var child = rt.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 1, 0);
        parent.Position = new Vector3(3, 0, 0);
        parent.LocalRotation = -90;
        // The child was placed before the parent moved, so its world position must follow later
        // changes: (0, 1, 0) turned by -90 is (1, 0, 0), and with the parent at (3, 0, 0) that
        // gives (4, 0, 0).
        Near(new Vector3(4, 0, 0), child.Position);
    }
}
