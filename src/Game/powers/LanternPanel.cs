using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Powers;

/// <summary>
/// Builds the lantern panel: for each lantern a button-sized stand with a halo, the paper shell, the glowing
/// fill that rises from the bottom and the animations "…Appear", "…Active" and "…Deactive", plus the effects
/// shown while it fires, fills from a bubble or is drained.
/// </summary>
public static class LanternPanel
{
    public const int ShellOrder = -10;
    public const float HaloRest = 0.22f;
    public const float HaloLit = 0.7f;

    /// <summary>Spark colours by sprite index: blue, red, yellow, green.</summary>
    private static readonly Color[] Glow = [new(0.35f, 0.65f, 1f), new(1f, 0.35f, 0.3f), new(1f, 0.85f, 0.3f), new(0.35f, 0.9f, 0.4f)];

    /// <summary>
    /// Makes the panel. <paramref name="places"/> are the lanterns' centres in sprite order (blue, red, yellow,
    /// green) and <paramref name="size"/> their size in world units.
    /// </summary>
    public static Bottle Build(Runtime rt, GameplayController gc, Vector2[] places, Vector2 size)
    {
        var panel = rt.CreateObject("Bottles");
        var bottle = panel.AddComponent<Bottle>();
        bottle.gamePlayController = gc;
        gc.bottles = bottle;

        foreach (var k in LanternKinds.All)
        {
            var i = k.SpriteIndex;
            var place = places[i];
            var glow = Glow[i];
            var stand = rt.CreateObject("Bottle" + k.Name, panel.Transform);
            stand.Transform.LocalPosition = new Vector3(place.X, place.Y, 1f);
            var button = stand.AddComponent<UiButton>();
            // A little larger than the picture, so a hurried tap still finds it, but not into the lantern below.
            button.Size = new Vector2(size.X * 1.3f, size.Y * 1.12f);
            var type = k.Type;
            button.Clicked += () => bottle.UseBottle(type);

            var body = rt.CreateObject("Body", stand.Transform);
            var halo = Sprite(rt, "Halo", body.Transform, SpriteKeys.Fx.Spark, new Vector2(size.X * 1.9f), ShellOrder - 2);
            halo.Color = glow.WithAlpha(HaloRest);
            halo.Transform.LocalPosition = new Vector3(0, -0.02f, 0);
            var fullGlow = Sprite(rt, "FullGlow", body.Transform, SpriteKeys.Fx.Spark, new Vector2(size.X * 2.9f), ShellOrder - 3);
            fullGlow.Color = Color.Lerp(glow, Color.White, 0.25f).WithAlpha(0);
            Sprite(rt, "Shell", body.Transform, SpriteKeys.Ui.LanternShell[i], size, ShellOrder);
            // The lit paper is cut at the caps, so the share of it that shows is the share filled.
            var paper = LitPaper(size);
            // The empty paper keeps a faint light, so the lantern reads as a lantern and not a hole.
            var light = Sprite(rt, "Light", body.Transform, SpriteKeys.Hud.LanternLight[i], paper.Size, ShellOrder + 1);
            light.Color = Color.White.WithAlpha(0.16f);
            light.Transform.LocalPosition = new Vector3(0, paper.Y, 0);
            var water = rt.CreateObject("Water", body.Transform).AddComponent<UiImage>();
            water.SpriteKey = SpriteKeys.Hud.LanternLight[i];
            water.Size = paper.Size;
            water.SortingOrder = ShellOrder + 2;
            water.FillOrigin = FillOrigin.Bottom;
            water.FillAmount = 0;
            water.Transform.LocalPosition = new Vector3(0, paper.Y, 0);
            var edge = Sprite(rt, "FillEdge", body.Transform, SpriteKeys.Hud.FillEdge, new Vector2(paper.Size.X * 0.9f, paper.Size.X * 0.17f), ShellOrder + 3);
            edge.Color = Color.Lerp(glow, Color.White, 0.6f);
            var icon = Sprite(rt, "PowerIcon", body.Transform, SpriteKeys.Hud.PowerIcon[i], new Vector2(size.X * 0.5f), ShellOrder + 4);
            icon.Transform.LocalPosition = new Vector3(size.X * 0.36f, -size.Y * 0.3f, 0);
            var gauge = stand.AddComponent<LanternGauge>();
            (gauge.Water, gauge.Edge, gauge.Icon, gauge.FullGlow) = (water, edge, icon, fullGlow);
            gauge.PaperBottom = paper.Y - paper.Size.Y / 2;
            gauge.PaperHeight = paper.Size.Y;

            var anim = body.AddComponent<Animator>();
            anim.AddState(AppearClip(k.Appear)).AddState(ActiveClip(k.Active, halo)).AddState(DeactiveClip(k.Deactive, halo));

            var effect = Effect(rt, "Effect" + k.Name, panel.Transform, glow, 14, 2, 1.4f, 0.22f);
            var particle = Effect(rt, "Particle" + k.Name, panel.Transform, Color.Lerp(glow, Color.White, 0.4f), 18, 3, 2.6f, 0.18f);
            var drain = Effect(rt, k.Name + "DrainExplosion", panel.Transform, new Color(0.6f, 0.3f, 0.9f), 22, 0, 3.2f, 0.24f);
            switch (k.Type)
            {
                case LanternKinds.RED:
                    (bottle.bottleRed, bottle.redAnim, bottle.redWater, bottle.redEffect, bottle.ParticleRed, bottle.RedDrainExplosion) = (stand, anim, water, effect, particle, drain);
                    break;
                case LanternKinds.BLUE:
                    (bottle.bottleBlue, bottle.blueAnim, bottle.blueWater, bottle.blueEffect, bottle.ParticleBlue, bottle.BlueDrainExplosion) = (stand, anim, water, effect, particle, drain);
                    break;
                case LanternKinds.GREEN:
                    (bottle.bottleGreen, bottle.greenAnim, bottle.greenWater, bottle.greenEffect, bottle.ParticleGreen, bottle.GreenDrainExplosion) = (stand, anim, water, effect, particle, drain);
                    break;
                default:
                    (bottle.bottleYellow, bottle.yellowAnim, bottle.yellowWater, bottle.yellowEffect, bottle.ParticleYellow, bottle.YellowDrainExplosion) = (stand, anim, water, effect, particle, drain);
                    break;
            }
        }
        bottle.lastEffect = Effect(rt, "LastEffect", panel.Transform, new Color(1f, 0.9f, 0.5f), 16, 3, 1.2f, 0.2f);
        LoadedShotMarks.Build(rt, gc, panel.Transform);
        return bottle;
    }

    /// <summary>Where the lit paper stands in a lantern of <paramref name="size"/>: its size and the height of its centre.</summary>
    public static (Vector2 Size, float Y) LitPaper(Vector2 size) =>
        // The painted lantern is 128 by 160; its paper between the caps spans 14..114 across and 34..132 down.
        (new Vector2(size.X * 100f / 128f, size.Y * 98f / 160f), -size.Y * 3f / 160f);

    /// <summary>Pops in from nothing.</summary>
    public static AnimationClip AppearClip(string name)
    {
        var c = new AnimationClip(name, 0.45f);
        c.Scale.Key(0f, new Vector3(0.2f, 0.2f, 1)).Key(0.25f, new Vector3(1.15f, 1.15f, 1)).Key(0.45f, Vector3.One);
        c.Tint.Key(0f, Color.White.WithAlpha(0)).Key(0.2f, Color.White);
        return c;
    }

    /// <summary>Full: the halo lights up, the lantern breathes and sways on its string.</summary>
    public static AnimationClip ActiveClip(string name, SpriteRenderer halo)
    {
        var c = new AnimationClip(name, 1.6f, loop: true);
        c.Rotation.Key(0f, 0f).Key(0.4f, 5f).Key(1.2f, -5f).Key(1.6f, 0f);
        c.Scale.Key(0f, Vector3.One).Key(0.8f, new Vector3(1.07f, 1.07f, 1)).Key(1.6f, Vector3.One);
        c.At(0f, _ => halo.Color = halo.Color.WithAlpha(HaloLit));
        c.At(0.8f, _ => halo.Color = halo.Color.WithAlpha(HaloLit * 0.75f));
        return c;
    }

    /// <summary>Fired or drained: it settles, dims for a moment and its halo goes back to rest.</summary>
    public static AnimationClip DeactiveClip(string name, SpriteRenderer halo)
    {
        var c = new AnimationClip(name, 0.6f);
        c.Rotation.Key(0f, 0f);
        c.Scale.Key(0f, new Vector3(1.1f, 1.1f, 1)).Key(0.6f, Vector3.One);
        c.Tint.Key(0f, new Color(0.6f, 0.6f, 0.7f)).Key(0.6f, Color.White);
        c.At(0f, _ => halo.Color = halo.Color.WithAlpha(HaloRest));
        return c;
    }

    private static SpriteRenderer Sprite(Runtime rt, string name, Transform parent, string key, Vector2 size, int order)
    {
        var sr = rt.CreateObject(name, parent).AddComponent<SpriteRenderer>();
        sr.SpriteKey = key;
        sr.Size = size;
        sr.SortingOrder = order;
        return sr;
    }

    private static GameObject Effect(Runtime rt, string name, Transform parent, Color color, int burst, int trickle, float speed, float size)
    {
        var go = rt.CreateObject(name, parent);
        var fx = go.AddComponent<ParticleEffect>();
        fx.SpriteKey = SpriteKeys.Fx.Spark;
        fx.Color = color;
        fx.SortingOrder = EffectTemplates.EffectOrder + 2;
        fx.MinSpeed = speed * 0.4f;
        fx.MaxSpeed = speed;
        fx.StartSize = size;
        fx.EndSize = size * 0.2f;
        fx.Lifetime = 0.6f;
        fx.Gravity = new Vector2(0, -1.5f);
        fx.DestroyWhenDone = false;
        var emit = go.AddComponent<EmitWhileShown>();
        emit.Burst = burst;
        emit.Trickle = trickle;
        go.SetActive(false);
        return go;
    }
}
