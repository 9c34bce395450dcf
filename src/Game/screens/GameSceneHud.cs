using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Play;
using static LanternBubbles.Game.Screens.GameSceneLayout;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The HUD of play, in screen space: the top bar with pause, score, level, kit counter and the star bar
/// with its three flags; the shots counter by the waiting bubble; the ready-go and ten-moves banners.
/// </summary>
internal static class GameSceneHud
{
    public const int BarOrder = 10;

    public static void Build(Runtime rt, GameplayController gc, GameSceneObjects objects)
    {
        var hud = rt.CreateObject("HUD");
        hud.AddComponent<Canvas>().ScreenSpace = true;
        objects.Hud = hud;
        var h = hud.Transform;
        var labels = new List<UiText?>();

        // The plate is opaque and wider than the view, so its corners stay off screen and the rows of a
        // tall level above the ceiling hide behind it; the beam is the board's ceiling.
        var hw = HalfWidthOf(rt);
        // Beside a wide window's stage its ends would show: there it ends at the walls instead.
        var plateOverhang = StageHalfWidthOf(rt) > hw + 0.5f ? 0.24f : 1.2f;
        ScreenUi.Image(rt, "TopPlate", h, ScreenSprites.Panel, 0, TopBarBottom + 1.05f, 2 * hw + plateOverhang, 2.3f, BarOrder);
        ScreenUi.Image(rt, "TopBeam", h, ScreenSprites.TopBeam, 0, TopBarBottom + 0.23f, 2 * hw + 0.2f, 0.46f, BarOrder + 1);

        // The row is laid out for 9:16 and shrinks as a whole in a narrower view, so nothing leaves the screen.
        var rowNode = ScreenUi.Node(rt, "TopRow", h, 0, HudRowY);
        var fit = MathF.Min(1f, hw / ViewHalfWidth);
        rowNode.Transform.LocalScale = new Vector3(fit, fit, 1);
        var row = rowNode.Transform;

        // The pause button plays its own press effect, so it does not squash.
        var pause = ScreenUi.Button(rt, "Pause", row, "", ScreenSprites.PauseIcon, -2.3f, 0, 0.62f, 0.62f, BarOrder + 2, squash: false);
        var pauseAnim = pause.GameObject.AddComponent<Animator>();
        pauseAnim.AddState(ScreenAnimations.ButtonPress());
        gc.PauseButton = pause;

        ScreenUi.Text(rt, "ScoreCaption", row, "SCORE", -1.05f, 0.3f, 0.2f, BarOrder + 1, color: ScreenUi.Gold);
        gc.txtScore = ScreenUi.Heading(rt, "Score", row, "0", -1.05f, -0.04f, 0.4f, BarOrder + 1);

        ScreenUi.Text(rt, "LevelCaption", row, "LEVEL", 0.45f, 0.3f, 0.2f, BarOrder + 1, color: ScreenUi.Gold);
        labels.Add(ScreenUi.Heading(rt, "LevelLabel", row, "1", 0.45f, -0.04f, 0.4f, BarOrder + 1));

        ScreenUi.Image(rt, "KitIcon", row, ScreenSprites.KitIcon, 1.62f, 0, 0.6f, 0.6f, BarOrder + 1);
        var kitTarget = ScreenUi.Node(rt, "KitTarget", row, 1.62f, 0);
        gc.CFP = kitTarget.Transform;
        gc.txtTarget = ScreenUi.Heading(rt, "Target", row, "0/0", 2.3f, 0, 0.38f, BarOrder + 1);

        BuildStarBar(rt, gc, h, fit);

        // The waiting ring grows with the bubbles in a wider view; the badge keeps clear of it.
        var badgeY = ShotsCounter.Y - 0.34f * MathF.Max(0f, hw / ViewHalfWidth - 1f);
        var badge = ScreenUi.Image(rt, "ShotsBadge", h, ScreenSprites.ShotsBadge, ShotsCounter.X, badgeY, 0.62f, 0.62f, 0);
        // The controller raises the counter to drawing order 1, so the badge stays at 0 beneath it.
        var remain = ScreenUi.Heading(rt, "Remain", badge.Transform, "0", 0, 0, 0.34f, 1);
        remain.GameObject.AddComponent<Animator>().AddState(ScreenAnimations.Counter());
        gc.txtRemain = remain;
        // The board rises past the counter during the opening pan; the counter comes in once the board is in place.
        var reveal = hud.AddComponent<ShowAfterPan>();
        reveal.Controller = gc;
        reveal.Target = badge.GameObject;
        badge.GameObject.SetActive(false);

        gc.ReadyGoText = Banner(rt, h, "ReadyGo", ScreenSprites.ReadyGoPlate, new Vector3(0, 0.9f, 0), new Vector2(3.84f, 1.2f), "Ready?", 0.75f,
            ScreenAnimations.ReadyGo(new Vector3(0, 0.9f, 0)));
        // The warning slides along the banners' lane over the top bar, clear of the aim line.
        var lane = new Vector3(0, BannerLaneY - 0.03f, 0);
        gc._10moveLeft = Banner(rt, h, "TenMovesLeft", ScreenSprites.Panel, lane, new Vector2(4.3f * fit, 0.68f), "10 moves left!", 0.38f * fit,
            ScreenAnimations.TenMovesLeft(lane));

        objects.LevelLabels.AddRange(labels);
    }

    private static void BuildStarBar(Runtime rt, GameplayController gc, Transform h, float fit)
    {
        var c = StarBarCentre with { X = StarBarCentre.X * fit };
        var size = StarBarSize with { X = StarBarSize.X * fit };
        var bar = ScreenUi.Node(rt, "StarBar", h, c.X, c.Y);
        ScreenUi.Image(rt, "Frame", bar.Transform, ScreenSprites.StarBarFrame, 0, 0, size.X + 0.1f, size.Y + 0.1f, BarOrder + 2);
        var fill = ScreenUi.Image(rt, "Fill", bar.Transform, ScreenSprites.StarBarFill, 0, 0, size.X, size.Y, BarOrder + 3);
        fill.FillAmount = 0;
        gc.Starbar = fill;

        // Flags are placed in bar units from -50 to +50, so the rail maps 100 units onto the bar's width.
        var rail = ScreenUi.Node(rt, "FlagRail", bar.Transform);
        var unit = size.X / 100f;
        rail.Transform.LocalScale = new Vector3(unit, 1, 1);
        for (var i = 0; i < 3; i++)
        {
            var flag = ScreenUi.Node(rt, "StarFlag" + i, rail.Transform, -50f + 50f * i, 0.02f);
            flag.Transform.LocalScale = new Vector3(1f / unit, 1, 1);
            ScreenUi.Image(rt, "Marker", flag.Transform, ScreenSprites.StarFlag, 0, 0.02f, 0.3f, 0.4f, BarOrder + 4);
            var star = ScreenUi.Image(rt, "Star", flag.Transform, ScreenSprites.StarFilled, 0, 0, 0.42f, 0.42f, BarOrder + 5);
            var anim = star.GameObject.AddComponent<Animator>();
            anim.AddState(ScreenAnimations.PopIn(ScreenAnimations.Pop, 1f, 0.4f));
            star.GameObject.AddComponent<PlayOnShow>().State = ScreenAnimations.Pop;
            star.GameObject.SetActive(false);
            gc.StarTargetFlags[i] = flag.Transform;
            gc.StarDisplayGame[i] = star.GameObject;
        }
    }

    private static GameObject Banner(Runtime rt, Transform parent, string name, string plate, Vector3 at, Vector2 size, string text, float fontSize, AnimationClip clip)
    {
        var go = ScreenUi.Node(rt, name, parent, at.X, at.Y);
        ScreenUi.Image(rt, "Plate", go.Transform, plate, 0, 0, size.X, size.Y, 30);
        ScreenUi.Heading(rt, "Text", go.Transform, text, 0, 0, fontSize, 31, color: ScreenUi.Gold);
        go.AddComponent<Animator>().AddState(clip);
        go.SetActive(false);
        return go;
    }
}

/// <summary>Keeps a piece of the launcher's HUD hidden while the board pans in under it.</summary>
public sealed class ShowAfterPan : Component
{
    public GameplayController? Controller;
    public GameObject? Target;

    protected override void Update()
    {
        if (Controller is not { IsDestroyed: false } gc || Target is not { IsDestroyed: false } target) return;
        var shown = gc.introPanDone || gc.gameStarted;
        if (target.ActiveSelf != shown) target.SetActive(shown);
    }
}
