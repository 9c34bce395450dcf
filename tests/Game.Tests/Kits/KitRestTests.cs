/*
 * Checks that rescued kits come to rest apart from each other, the lanterns and the board, and
 * that the saved banner and the moves warning keep out of play and out of each other's way. Start
 * opens a small level at a given screen size, and Free sends kits through the controller's list
 * and waits until they are at rest. Box, KitSize and Overlap then turn what is drawn into world
 * rectangles to compare.
 */
using System.Numerics;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Powers;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;
using LanternBubbles.Game.Tools;

namespace LanternBubbles.Game.Tests.Kits;

/// <summary>Where rescued kits come to rest, and where the "Saved!" banner shows.</summary>
public sealed class KitRestTests
{
    private static HeadlessGame Start(int width = 1080, int height = 1920)
    {
        // The screen size is set in the prepare step because the view's width decides where kits
        // can land.
        var game = HeadlessGame.ForMap(FixtureLevels.FromRows([". . . . . 1 1 . . . . ."], 10), 1, prepare: rt => rt.Screen.SetSize(width, height));
        Assert.True(game.SkipIntro(), "the intro never ended");
        return game;
    }

    /// <summary>Frees <paramref name="count"/> kits from the given side of the board, through the level's kit list, and lets them land.</summary>
    private static List<Kid> Free(HeadlessGame game, int count, float x)
    {
        var kits = new List<Kid>();
        for (var i = 0; i < count; i++)
        {
            var kid = game.Runtime.Instantiate(BubbleTemplates.Kit("Kid"), new Vector3(x, 1.5f, -0.5f)).GetComponent<Kid>()!;
            game.Step();
            // The kit joins the list before Move picks its destination, and the kits sent earlier
            // are already there with theirs.
            game.Controller.AddKitToKitList(kid);
            kid.Move();
            kits.Add(kid);
        }
        Assert.True(game.StepUntil(() => kits.All(k => k.HasLanded), 600), "the kits never landed");
        // HasLanded turns true a little short of the target, so further frames run until the
        // settle has put each kit on its exact place.
        game.Step(200);
        return kits;
    }

    /// <summary>The free kit's picture as drawn, in world units.</summary>
    private static Vector2 KitSize(Kid kid)
    {
        var sr = kid.Children[1].GameObject.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        // A kit facing left has a negative x scale, hence the absolute values below.
        var s = sr.Transform.LossyScale;
        return new Vector2(sr.Size.X * MathF.Abs(s.X), sr.Size.Y * MathF.Abs(s.Y));
    }

    private static (Vector2 Min, Vector2 Max) Box(Vector3 centre, Vector2 size) =>
        (new Vector2(centre.X - size.X / 2, centre.Y - size.Y / 2), new Vector2(centre.X + size.X / 2, centre.Y + size.Y / 2));

    /// <summary>
    /// Boxes that share no more than slack along either axis count as apart. Spans 0 to 1 and 0.99
    /// to 2 do not overlap with a slack of 0.02, since 0.99 is not below 0.98.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b, float slack = 0.02f) =>
        a.Min.X < b.Max.X - slack && b.Min.X < a.Max.X - slack && a.Min.Y < b.Max.Y - slack && b.Min.Y < a.Max.Y - slack;

    [Theory]
    [InlineData(1.2f, 3, 1080, 1920)]
    [InlineData(-1.2f, 5, 1080, 1920)]
    [InlineData(1.2f, 7, 1920, 1080)]
    public void Kits_sent_to_one_side_each_take_a_place_of_their_own_clear_of_the_lanterns_and_the_board(float from, int count, int width, int height)
    {
        var game = Start(width, height);
        var kits = Free(game, count, from);
        var boxes = kits.Select(k => Box(k.Transform.Position, KitSize(k))).ToList();
        // The grid's pitch is a bubble's width: the lowest row reaches half of it below its line.
        var lowestRow = GameSceneLayout.BoardBottom - Bubble.BUBBLE_RADIUS / 2;
        var lanterns = game.Controller.bottles!.GameObject.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>(true)
            .Where(r => r.GameObject.Name == "Shell").Select(r => Box(r.Transform.Position, r.Size)).ToList();
        // Without this count, an empty list would let the lantern check below pass with nothing
        // compared.
        Assert.Equal(4, lanterns.Count);
        for (var i = 0; i < boxes.Count; i++)
        {
            Assert.Equal(MathF.Sign(from), MathF.Sign(kits[i].destination.X));
            Assert.True(boxes[i].Max.Y <= lowestRow + 0.02f, $"kit {i} stands over the board's lowest row");
            Assert.True(boxes[i].Max.X <= game.Runtime.MainCamera!.HalfWidth + 0.01f && boxes[i].Min.X >= -game.Runtime.MainCamera.HalfWidth - 0.01f, $"kit {i} stands off screen");
            Assert.DoesNotContain(lanterns, l => Overlap(l, boxes[i]));
            // Comparing only with earlier kits covers each pair once. The wider slack lets
            // neighbours touch by up to 0.1.
            for (var j = 0; j < i; j++) Assert.False(Overlap(boxes[i], boxes[j], 0.1f), $"kits {j} and {i} stand on each other");
        }
    }

    [Fact]
    public void The_saved_banner_and_the_moves_warning_stand_above_the_ceiling_where_no_aim_reaches()
    {
        var game = Start();
        var saved = game.Runtime.Find(Kid.BabySavedName)!;
        // The banner's children are inactive until it plays, so the search includes them; Single
        // also insists on one plate.
        var ribbon = saved.GetComponentsInChildren<UiImage>(true).Single();
        var warning = game.Controller._10moveLeft!.GetComponentsInChildren<UiImage>(true).Single();
        foreach (var plate in new[] { ribbon, warning })
        {
            var bottom = plate.Transform.Position.Y - plate.Size.Y / 2;
            Assert.True(bottom >= GameSceneLayout.TopBarBottom, $"{plate.GameObject.Name} reaches down into play ({bottom})");
        }
    }

    [Fact]
    public void The_moves_warning_waits_for_a_saved_banner_on_show()
    {
        // Ten shots: after two, eight wait in the queue and the warning is due.
        var game = Start();
        var gc = game.Controller;
        var saved = game.Runtime.Find(Kid.BabySavedName)!;
        // Plays the banner directly, so no kit has to be rescued to put it on show.
        saved.GetComponent<Engine.Animation.Animator>()!.Play(Kid.BabysaveAppear);
        game.Step();
        Assert.True(KitRescue.IsShowing(saved));
        gc.BigCatState = 0;
        // Together with the queue cut to eight, this stages the moment the warning falls due
        // without firing shots.
        gc.SHOOT_COUNT = 1;
        while (gc.lstQueueBubble!.Count > 8) gc.lstQueueBubble.RemoveAt(0);
        game.Step(20);
        // The state has moved on, so the warning was triggered and is being held back, not merely
        // late.
        Assert.Equal(1, gc.BigCatState);
        Assert.False(gc._10moveLeft!.ActiveSelf, "the warning showed over the saved banner");
        Assert.True(game.StepUntil(() => gc._10moveLeft.ActiveSelf, 120), "the warning never came");
        // When the warning does appear, the banner must already be gone.
        Assert.False(KitRescue.IsShowing(saved));
    }
}
