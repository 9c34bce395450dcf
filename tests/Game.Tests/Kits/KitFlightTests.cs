/*
 * Checks the flight of a single freed kit: where it heads, when it takes off, lands and settles,
 * and when its landing completes the level. KitFixture builds a bare runtime with a GameManager
 * record and one kit, and its Seconds method turns time into fixed frames. Tests start a flight
 * with Move, which picks the destination, or with tweenTo when they need a known target and
 * duration. Landing and settling are separate moments: HasLanded turns true near the target, and
 * the settle later puts the kit exactly on it.
 */
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Timing;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Tests.Kits;

/// <summary>One freed kit made from the real overlay template, on a bare runtime with its default camera.</summary>
internal sealed class KitFixture
{
    public KitFixture(Vector3 at, int width = 1080, int height = 1920, int seed = 1)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed });
        Runtime.Log.EchoToStandardError = false;
        // Lets an exception inside a component reach the test and fail it.
        Runtime.RethrowComponentErrors = true;
        Runtime.Screen.SetSize(width, height);
        // The landing compares this record's counts, so it is in place before the kit.
        Record = Runtime.CreateObject("GameManager").AddComponent<GameManager>();
        Kit = Runtime.Instantiate(BubbleTemplates.Kit("Kid"), at).GetComponent<Kid>()!;
        Runtime.Step(5);
    }

    public Runtime Runtime { get; }
    public GameManager Record { get; }
    public Kid Kit { get; }
    public Vector3 Position => Kit.Transform.Position;

    /// <summary>
    /// Rounds to whole frames, since the division can come out just under a whole number and a bare
    /// cast would then drop a frame.
    /// </summary>
    public void Seconds(float s) => Runtime.Step((int)MathF.Round(s / GameTime.FixedStep));
}

public sealed class KitFlightTests
{
    private const float Frame = GameTime.FixedStep;

    [Theory]
    // A wide view has room for the landing line at x = 3.
    [InlineData(1.2f, 1920, 1080, 3f)]
    [InlineData(-1.2f, 1920, 1080, -3f)]
    [InlineData(0f, 1920, 1080, -3f)]
    // A 9:16 view is 5.625 wide: the kit stops at the edge less half its width.
    [InlineData(0.3f, 1080, 1920, 2.8125f - KitClips.FreeSize / 2)]
    [InlineData(-0.3f, 1080, 1920, -(2.8125f - KitClips.FreeSize / 2))]
    [InlineData(0f, 1080, 1920, -(2.8125f - KitClips.FreeSize / 2))]
    public void A_kit_flies_to_its_own_side_and_faces_it(float x, int width, int height, float landingX)
    {
        var f = new KitFixture(new Vector3(x, 1f, -0.5f), width, height);
        // The destination, the facing and the drop from y = 1 to 0.7 are all set within this call,
        // before another frame runs. A kit at x = 0 goes to the left.
        f.Kit.Move();
        Assert.Equal(landingX, f.Kit.destination.X, 4);
        Assert.InRange(f.Kit.destination.Y, Kid.MIN_LANDING_Y, Kid.MAX_LANDING_Y);
        Assert.Equal(MathF.Sign(landingX), MathF.Sign(f.Kit.Transform.LocalScale.X));
        // Dropped a little as it leaves the bubble.
        Assert.Equal(0.7f, f.Position.Y, 4);
        f.Seconds(Kid.FLIGHT_DELAY + Kid.SETTLE_TIME + 0.1f);
        Assert.Equal(f.Kit.destination, f.Position);
        Assert.Equal(MathF.Sign(landingX), MathF.Sign(f.Kit.Transform.LocalScale.X));
    }

    [Fact]
    public void Freeing_swaps_the_kit_in_its_bubble_for_the_free_kit()
    {
        var f = new KitFixture(new Vector3(1, 0, 0));
        // The order of the children matters: the first is the kit drawn inside the bubble, the
        // second the free one.
        var (inside, free) = (f.Kit.Children[0], f.Kit.Children[1]);
        Assert.True(inside.GameObject.ActiveInHierarchy);
        Assert.False(free.GameObject.ActiveSelf);
        Assert.Equal("idle", free.AnimationName);
        f.Kit.Move();
        Assert.False(inside.GameObject.ActiveInHierarchy);
        Assert.True(free.GameObject.ActiveInHierarchy);
        // A search from the kit must now find the free picture, although the one in the bubble
        // comes first among the children.
        Assert.Same(free, f.Kit.GameObject.GetComponentInChildren<Engine.Animation.SkeletonAnimation>());
    }

    [Fact]
    public void A_four_unit_flight_waits_then_takes_one_second()
    {
        var f = new KitFixture(new Vector3(-1, 0, 0));
        var target = new Vector3(3, 0, 0);
        // From x = -1 to 3 is 4 units, so at a quarter second per unit the flight lasts 1 s.
        f.Kit.StartRoutine(f.Kit.tweenTo(target, 4 * Kid.SECONDS_PER_UNIT, Kid.FLIGHT_DELAY, Vector3.Zero));
        // One frame short of the wait, so the kit has not moved yet.
        f.Seconds(Kid.FLIGHT_DELAY - Frame);
        Assert.Equal(-1f, f.Position.X, 4);
        Assert.Equal("idle", f.Kit.Children[1].AnimationName);

        // The extra frame ends the wait; half of the 1 s flight then covers 2 of the 4 units, from
        // -1 to about 1.
        f.Seconds(0.5f + Frame);
        Assert.InRange(f.Position.X, 0.9f, 1.1f);
        Assert.Contains(f.Kit.Children[1].AnimationName, Kid.FlyAnimations);

        f.Seconds(0.45f);
        Assert.False(f.Kit.HasLanded);
        f.Seconds(0.05f + 2 * Frame);
        Assert.True(f.Kit.HasLanded);
        // The flight stops within 0.05 of its point; the settle puts it there exactly.
        Assert.True(Vector3.Distance(target, f.Position) < 0.05f);

        // Still in its flying pose until it settles 2.8 s after the take-off.
        f.Seconds(Kid.SETTLE_TIME - 1f - 4 * Frame);
        // By now the flight has had SETTLE_TIME less two frames, so the four frames that follow
        // carry it past the settle.
        Assert.Contains(f.Kit.Children[1].AnimationName, Kid.FlyAnimations);
        f.Seconds(4 * Frame);
        Assert.Equal("idle", f.Kit.Children[1].AnimationName);
        Assert.True(f.Kit.Children[1].Loop);
        Assert.Equal(target, f.Position);
    }

    [Fact]
    public void A_slow_flight_is_still_put_on_its_landing_point_2_8_s_after_the_take_off()
    {
        var f = new KitFixture(new Vector3(-1, 0, 0));
        var target = new Vector3(3, 2, 0);
        // A 10 s flight is far from over at the settle, so only the settle can have put the kit on
        // its target.
        f.Kit.StartRoutine(f.Kit.tweenTo(target, 10f, Kid.FLIGHT_DELAY, Vector3.Zero));
        f.Seconds(Kid.FLIGHT_DELAY + Kid.SETTLE_TIME - 2 * Frame);
        Assert.NotEqual(target, f.Position);
        f.Seconds(3 * Frame);
        Assert.Equal(target, f.Position);
    }

    [Fact]
    public void A_flight_lasts_a_quarter_second_per_unit_after_the_wait()
    {
        var f = new KitFixture(new Vector3(0.5f, 2f, -0.5f), 1920, 1080, seed: 7);
        var start = f.Position;
        f.Kit.Move();
        // Measured after Move, because Move has already lowered the kit from its start.
        var d = Vector3.Distance(f.Position, f.Kit.destination);
        var flight = d * Kid.SECONDS_PER_UNIT;
        // Stops three frames before the expected landing, then goes two frames beyond it, so the
        // check does not hang on one exact frame.
        f.Seconds(Kid.FLIGHT_DELAY + flight - 3 * Frame);
        Assert.False(f.Kit.HasLanded);
        f.Seconds(5 * Frame);
        Assert.True(f.Kit.HasLanded);
        Assert.NotEqual(start, f.Position);
        Assert.True(Vector3.Distance(f.Kit.destination, f.Position) < 0.05f);
    }

    [Fact]
    public void A_landing_completes_the_level_only_when_every_kit_is_counted()
    {
        var f = new KitFixture(new Vector3(1, 0, 0));
        f.Record.targetKit = 2;
        f.Record.result = 1;
        f.Kit.Move();
        // Long enough for the kit to land, yet short of the settle at 2.8 s, so it is the landing
        // that is tested.
        f.Seconds(Kid.FLIGHT_DELAY + 2.5f);
        Assert.True(f.Kit.HasLanded);
        Assert.False(f.Record.isCompleted);

        var second = new KitFixture(new Vector3(1, 0, 0));
        second.Record.targetKit = 2;
        second.Record.result = 2;
        second.Kit.Move();
        second.Seconds(Kid.FLIGHT_DELAY + 2.5f);
        Assert.True(second.Record.isCompleted);
    }
}
