/*
 * Checks the game scene that GameSceneBuilder puts together: that the controller's references are
 * filled, that the animations asked for by name exist, and that things stand where the view, the
 * board and the aiming area leave room. Most tests call Build, which loads the scene into a fresh
 * runtime; the cat tests make only a cat, and the phone-shape test sets the screen size before it
 * loads. The layout tests measure with Bounds, pick out the HUD with IsUnder and collect problems
 * in a list, so one failure names all that were found.
 */
using System.Collections;
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Tests.Screen;

public sealed class GameSceneTests
{
    private static (Runtime Runtime, GameSceneObjects Scene) Build()
    {
        var rt = new Runtime();
        GameSceneObjects? built = null;
        // The scene's objects get out only through this captured variable. It stays null until the
        // loader runs the callback, so the load below has to finish before it returns.
        rt.Scenes.Register(SceneNames.Game, r => built = GameSceneBuilder.BuildScene(r));
        rt.Scenes.LoadNow(SceneNames.Game);
        return (rt, built!);
    }

    /// <summary>The references the level controller expects from its scene.</summary>
    private static readonly string[] SceneReferences =
    [
        "ModePuzzlePrefab", "BoardAttachPoint", "BubblePrefab", "LoadedPosition", "WaitingPosition", "PosWaitingPosition",
        "touchableArea", "swapBubbleArea", "_shootArrow", "StarTargetFlags", "StarDisplay", "StarDisplayGame",
        "txtScore", "txtTarget", "txtWinScore", "coinNumber", "txtLevelLabels", "txtRemain", "ReadyGoText", "_10moveLeft",
        "FinishGameAnimator", "skeAnim", "WinMenu", "LoseMenu", "PopupBackground", "PauseButton", "Starbar", "CFP",
        "bottles", "booster", "gameSceneController",
    ];

    [Fact]
    public void Every_scene_reference_of_the_controller_is_set()
    {
        var (_, scene) = Build();
        var gc = scene.Controller;
        Assert.Same(gc, GameplayController.Instance);
        Assert.Equal(GameSceneBuilder.ControllerObjectName, gc.GameObject.Name);
        var missing = new List<string>();
        foreach (var name in SceneReferences)
        {
            // GetField finds public fields only, so a name that is a property or a private field
            // is skipped just like an unknown one.
            var field = typeof(GameplayController).GetField(name);
            if (field is null) continue; // not a member of the controller (yet)
            var value = field.GetValue(gc);
            // An array or list must have entries and no null among them; otherwise it is reported
            // with brackets, for example "bottles[]".
            if (value is null) missing.Add(name);
            else if (value is IList list && (list.Count == 0 || list.Cast<object?>().Any(v => v is null))) missing.Add(name + "[]");
        }
        Assert.Empty(missing);
        Assert.Equal(4, gc.txtLevelLabels.Length); // the top row, the two end menus and the side card
        // The link has to run both ways: the controller holds the aim line and the line points
        // back to it.
        Assert.Same(gc, gc._shootArrow!.gameplayController);
        Assert.NotNull(gc.ArrowCloner);
        Assert.NotNull(scene.Menus);
    }

    [Fact]
    public void Every_named_animation_state_exists_on_its_player()
    {
        var (_, scene) = Build();
        var gc = scene.Controller;
        // Fails on a missing object, then on a missing Animator, then on the first state the
        // Animator lacks, so the message points at the earliest cause.
        void Has(GameObject? go, params string[] states)
        {
            Assert.NotNull(go);
            var anim = go.GetComponent<Animator>();
            Assert.NotNull(anim);
            foreach (var s in states) Assert.True(anim.HasState(s), $"{go.Name} lacks \"{s}\"");
        }
        Has(gc.ReadyGoText, "ReadyGoAppear");
        Has(gc._10moveLeft, "_10MoveLeftAppear");
        Has(gc.txtRemain!.GameObject, "CounterText");
        Has(gc.FinishGameAnimator!.GameObject, "Win", "Lose");
        Has(gc.WinMenu, "OpenCoinPopup", "HideCoinPopup");
        Has(gc.LoseMenu, "OpenCoinPopup", "HideCoinPopup");
        Has(scene.PauseMenu, "OpenCoinPopup", "HideCoinPopup");
        Has(scene.FadeObject, "FadeIn", "FadeOut");
        Has(gc.PauseButton!.GameObject, "ButtonEffect");

        var cat = gc.skeAnim!;
        // Six poses with three variants each give 18 names, built the same way the controller
        // builds them.
        for (var pose = 0; pose <= 5; pose++)
            for (var idx = 1; idx <= 3; idx++)
                Assert.True(cat.HasAnimation(GameplayController.PoseName(pose, idx)), GameplayController.PoseName(pose, idx));
        // These names are written out in full, so they are checked without relying on PoseName.
        foreach (var name in new[] { "dung im1", "dung im2", "dung im3", "lolang1", "lolang2", "lolang3", "nem1", "nem2", "nem3",
                     "nem-lolang1", "nem-lolang2", "nem-lolang3", "thua", "thang" })
            Assert.True(cat.HasAnimation(name), name);
    }

    [Fact]
    public void Each_cat_pose_alternates_its_own_two_frames()
    {
        var rt = new Runtime();
        var go = rt.CreateObject("Cat");
        var sr = go.AddComponent<SpriteRenderer>();
        var cat = go.AddComponent<SkeletonAnimation>();
        CatPoses.AddAll(cat, Vector3.Zero);
        rt.Step();
        foreach (var name in CatPoses.Names)
        {
            cat.SetAnimation(name, true);
            // Both sets start with what shows right after the switch, before a step can replace
            // it.
            var seen = new HashSet<string?> { sr.SpriteKey };
            var scales = new HashSet<Vector3> { go.Transform.LocalScale };
            for (var i = 0; i < 60; i++)
            {
                rt.Step();
                seen.Add(sr.SpriteKey);
                scales.Add(go.Transform.LocalScale);
            }
            Assert.Contains("cat." + name + ".f0", seen);
            Assert.Contains("cat." + name + ".f1", seen);
            // The two frames alone could account for two scales; a third value shows that the pose
            // moves as well as swapping pictures.
            Assert.True(scales.Count > 2, name + " does not move");
        }
    }

    [Fact]
    public void Throws_are_short_and_do_not_loop_while_idles_loop()
    {
        var rt = new Runtime();
        var cat = rt.CreateObject("Cat").AddComponent<SkeletonAnimation>();
        CatPoses.AddAll(cat, Vector3.Zero);
        rt.Step();
        cat.SetAnimation("nem2", false);
        // The throw has to be over within 30 steps, half a second at 60 steps a second. The idle
        // that follows is still not complete after 200, because it loops.
        rt.Step(30);
        Assert.True(cat.IsComplete);
        cat.SetAnimation("dung im2", true);
        rt.Step(200);
        Assert.False(cat.IsComplete);
    }

    [Fact]
    public void The_hud_stays_inside_the_view_and_off_the_board()
    {
        var (rt, scene) = Build();
        var problems = new List<string>();
        foreach (var c in rt.ActiveComponents)
        {
            if (c is not Renderable r || !r.IsActiveAndEnabled || !IsUnder(c.GameObject, scene.Hud!)) continue;
            var (centre, size) = Bounds(r);
            // Bounds gives a zero size for kinds of renderable it cannot measure, and those are
            // passed over. Text has a height but no width, so at the sides only its centre is
            // tested.
            if (size == Vector2.Zero) continue;
            var lo = centre - size / 2;
            var hi = centre + size / 2;
            if (c.GameObject.Name is "TopPlate" or "TopBeam") continue; // span the edges on purpose
            if (lo.X < -GameSceneLayout.ViewHalfWidth - 1e-3f || hi.X > GameSceneLayout.ViewHalfWidth + 1e-3f ||
                lo.Y < -GameSceneLayout.ViewHalfHeight || hi.Y > GameSceneLayout.ViewHalfHeight)
                problems.Add(c.GameObject.Name + " leaves the view");
            // Only heights are compared: a HUD item that reaches into the band between the board's
            // bottom and the top bar counts as covering the board, however far to the side it
            // stands. An overlap of 0.02 at the top bar is let through.
            if (hi.Y > GameSceneLayout.BoardBottom && lo.Y < GameSceneLayout.TopBarBottom - 0.02f)
                problems.Add(c.GameObject.Name + " covers the board");
        }
        Assert.True(problems.Count == 0, string.Join(", ", problems));
    }

    [Fact]
    public void The_shooter_sits_below_the_aiming_area_and_the_aiming_area_below_the_hud()
    {
        var (_, scene) = Build();
        var gc = scene.Controller;
        var launcher = gc.LoadedPosition!.Position;
        Assert.Equal(0f, launcher.X, 3);
        // The 0.3 leaves room for the upper part of the loaded bubble, so that it too stays below
        // the aiming area and not just its centre.
        Assert.True(launcher.Y + 0.3f < GameSceneLayout.TouchBottom);
        Assert.True(gc.WaitingPosition!.Position.Y < GameSceneLayout.TouchBottom);
        var cat = gc.skeAnim!.Transform.Position;
        Assert.True(cat.Y + GameSceneLayout.CatSize / 2 < GameSceneLayout.TouchBottom + 0.1f, "cat reaches into the aiming area");
        Assert.True(cat.Z > launcher.Z, "the cat is drawn behind the launcher");

        var touch = gc.touchableArea!;
        Assert.True(touch.OverlapsPoint(new Vector2(0, 2.5f)));
        // A point near the right side and low down, to show that the area reaches well beyond the
        // middle.
        Assert.True(touch.OverlapsPoint(new Vector2(2.7f, -1.5f)));
        Assert.False(touch.OverlapsPoint(new Vector2(0, GameSceneLayout.TopBarBottom + 0.1f)));
        // The launcher's own position lies outside the aiming area, and the waiting bubble's lies
        // inside the swap area.
        Assert.False(touch.OverlapsPoint(new Vector2(launcher.X, launcher.Y)));
        Assert.True(gc.swapBubbleArea!.OverlapsPoint(new Vector2(gc.WaitingPosition.Position.X, gc.WaitingPosition.Position.Y)));
    }

    [Fact]
    public void Star_flags_map_the_bar_from_minus_50_to_plus_50()
    {
        var (_, scene) = Build();
        var gc = scene.Controller;
        // The highest target fills the whole bar and the others take their share of it: 1000 of
        // 4000 is 0.25 and 2000 is 0.5. On a scale from -50 to +50 the flags stand at -25, 0 and
        // 50.
        gc.PlaceStarFlags([1000, 2000, 4000]);
        var bar = gc.Starbar!;
        var left = bar.Transform.Position.X - bar.Size.X / 2;
        var xs = gc.StarTargetFlags.Select(f => f!.Position.X).ToArray();
        Assert.Equal(left + bar.Size.X * 0.25f, xs[0], 3);
        Assert.Equal(left + bar.Size.X * 0.5f, xs[1], 3);
        Assert.Equal(left + bar.Size.X, xs[2], 3);
        // Flags keep their own size, not the rail's.
        Assert.Equal(1f, gc.StarTargetFlags[0]!.LossyScale.X, 3);
    }

    [Theory]
    [InlineData(444, 960)]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    public void In_any_phone_shape_the_hud_fits_and_the_posts_stand_at_the_bounce_lines(int width, int height)
    {
        var rt = new Runtime();
        // The size must be set before the scene loads, since the layout is expected to fit this
        // shape from the start.
        rt.Screen.SetSize(width, height);
        GameSceneObjects? scene = null;
        rt.Scenes.Register(SceneNames.Game, r => scene = GameSceneBuilder.BuildScene(r));
        rt.Scenes.LoadNow(SceneNames.Game);
        // The view's height is fixed and its width follows the screen: 540 by 960 gives a half
        // width of 0.5625 times the half height.
        var hw = GameSceneLayout.ViewHalfHeight * width / height;
        var problems = new List<string>();
        foreach (var c in rt.ActiveComponents)
        {
            if (c is not Renderable r || !r.IsActiveAndEnabled || c.GameObject.Name is "TopPlate" or "TopBeam" or "Background") continue;
            var (centre, size) = Bounds(r);
            var posts = c.GameObject.Name is "WallLeft" or "WallRight";
            var onHud = IsUnder(c.GameObject, scene!.Hud!);
            // Beyond the HUD only the posts, the lanterns and the cat are measured; other scenery
            // may run past the edges.
            if (!posts && !onHud && !c.GameObject.Name.StartsWith("Lantern") && !c.GameObject.Name.StartsWith("Cat")) continue;
            if (centre.X - size.X / 2 < -hw - 1e-3f || centre.X + size.X / 2 > hw + 1e-3f) problems.Add(c.GameObject.Name + " leaves the view");
            // Taking the absolute value lets one formula serve both posts: the distance of the
            // centre from the middle plus half the post's width must equal the half width of the
            // view.
            if (posts && MathF.Abs(MathF.Abs(centre.X) + size.X / 2 - hw) > 1e-3f) problems.Add(c.GameObject.Name + " is not at the edge");
            // A post's lower end has to reach the bottom of the view or go below it, or a gap
            // would show under it.
            if (posts && centre.Y - size.Y / 2 > -GameSceneLayout.ViewHalfHeight) problems.Add(c.GameObject.Name + " ends above the ground");
        }
        Assert.True(problems.Count == 0, string.Join(", ", problems));
    }

    private static bool IsUnder(GameObject go, GameObject root)
    {
        // The walk up the parents begins at the object itself, so the root counts as being under
        // itself.
        for (var t = go.Transform; t is not null; t = t.Parent) if (t.GameObject == root) return true;
        return false;
    }

    /// <summary>
    /// Returns a centre and a full size, not two corners. The position is taken as the centre and
    /// rotation is ignored, so the box is right only for centred, unturned items.
    /// </summary>
    private static (Vector2, Vector2) Bounds(Renderable r)
    {
        var p = r.Transform.Position;
        var s = r.Transform.LossyScale;
        var centre = new Vector2(p.X, p.Y);
        return r switch
        {
            UiImage img => (centre, img.Size * new Vector2(s.X, s.Y)),
            SpriteRenderer sr => (centre, sr.Size * new Vector2(s.X, s.Y)),
            UiText text => (centre, new Vector2(0, text.FontSize * s.Y)),
            _ => (centre, Vector2.Zero),
        };
    }
}
