using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Game.Prefabs;

/// <summary>
/// Templates of the bubble visuals. Each visual is a root with a sprite and an animator that knows the pop,
/// fall, thaw, unlock and death states. Bubble objects are scaled by <c>Bubble.BUBBLE_SCALE</c> (radius / 0.6),
/// so visuals and overlays are drawn for a bubble of radius 0.6 and come out at the grid's bubble diameter.
/// Power bubbles (fire, water, vine, sun) stand at scale 1, so their visuals are sized to the live diameter
/// instead, read when the visual is made.
/// </summary>
public static class BubbleTemplates
{
    /// <summary>Settings key of the colour-blind shape marks on plain colours: 1 shown (default), 0 hidden.</summary>
    public const string ShapeMarksKey = "ShapeMarks";

    public const string StateBreak = "Break";
    public const string StateBurst = "Burst";
    public const string StateIceBreak = "IceBreak";
    public const string StateLockBreak = "LockBreak";
    public const string StateDeathExplose = "DeathExplose";
    public const string StateFade = "Fade";

    public const string SmokeLoop = "smoke_bubble";
    public const string SmokeAppear = "smoke_bubble2";
    public const string SmokeFadeOut = "smoke_bubble_fade_out";

    /// <summary>Name of the smoke cloud, the first child of the smoke visual.</summary>
    public const string SmokeCloudName = "SmokeCloud";

    /// <summary>
    /// Diameter of a visual under a bubble object of scale <c>BUBBLE_SCALE</c> (radius / 0.6): 0.6 units, so a
    /// bubble on screen is exactly one column pitch wide and neighbours just touch.
    /// </summary>
    public const float Diameter = 0.6f;

    /// <summary>Diameter of a bubble in world units on the current grid: one column pitch.</summary>
    public static float LiveDiameter => global::LanternBubbles.Game.Bubbles.Bubble.BUBBLE_RADIUS;

    /// <summary>A bubble visual. <paramref name="rotation"/> turns chains, padlocks and bumpers.</summary>
    public static Prefab Bubble(string name, string spriteKey, float rotation = 0f) =>
        new(name, go => BuildBubble(go, spriteKey)) { Rotation = rotation };

    /// <summary>A power bubble's visual (fire, water, vine, sun), for a bubble object of scale 1.</summary>
    public static Prefab PowerBubble(string name, string spriteKey) =>
        new(name, go => BuildBubble(go, spriteKey, LiveDiameter));

    /// <summary>A plain-colour visual; without shape marks (setting 0) it uses the unmarked picture.</summary>
    public static Prefab PlainColour(string name, string spriteKey) =>
        new(name, go =>
        {
            var marks = go.Runtime.Settings.GetInt(ShapeMarksKey, 1);
            BuildBubble(go, marks == 0 ? spriteKey + SpriteKeys.NoMarkSuffix : spriteKey);
        });

    /// <summary>The smoke visual: the bubble, with its smoke cloud as first child.</summary>
    public static Prefab Smoke(string name) =>
        new(name, go =>
        {
            BuildBubble(go, SpriteKeys.Smoke);
            var cloud = go.Runtime.CreateObject(SmokeCloudName, go.Transform);
            cloud.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
            cloud.AddComponent<SpriteRenderer>().Configure(SpriteKeys.SmokeCloud, Diameter * 1.35f);
            var skeleton = cloud.AddComponent<SkeletonAnimation>();
            foreach (var clip in SmokeClips()) skeleton.AddAnimation(clip);
        });

    /// <summary>Name of the cloud's puff, the first child of the cloud visual.</summary>
    public const string CloudPuffName = "CloudPuff";

    /// <summary>
    /// The cloud visual: the bubble, with a hidden puff as first child. A popping cloud hides its own picture
    /// and shows the puff, so the cloud visibly bursts into vapour instead of blinking out.
    /// </summary>
    public static Prefab Cloud(string name) =>
        new(name, go =>
        {
            BuildBubble(go, SpriteKeys.Cloud);
            var puff = go.Runtime.CreateObject(CloudPuffName, go.Transform);
            puff.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
            EffectTemplates.AddBurst(puff, SpriteKeys.Fx.CloudPuff, Color.White, 14, 2.5f, 0.32f);
            puff.SetActive(false);
        });

    /// <summary>An overlay drawn over a bubble (kit, badboon, +2, lantern fill, cleared), sized in bubble diameters.</summary>
    public static Prefab Overlay(string name, string spriteKey, float sizeInDiameters) =>
        new(name, go =>
        {
            go.AddComponent<SpriteRenderer>().Configure(spriteKey, Diameter * sizeInDiameters);
            AddAnimator(go);
        });

    /// <summary>The morph question overlay, with its "Fade" state.</summary>
    public static Prefab Question(string name) =>
        new(name, go =>
        {
            go.AddComponent<SpriteRenderer>().Configure(SpriteKeys.Question, Diameter * 0.7f);
            var anim = go.AddComponent<Animator>();
            var fade = new AnimationClip(StateFade, 0.5f);
            fade.Tint.Key(0f, Color.White).Key(0.25f, Color.White.WithAlpha(0.2f)).Key(0.5f, Color.White);
            fade.Scale.Key(0f, Vector3.One).Key(0.25f, new Vector3(0.7f, 0.7f, 1f)).Key(0.5f, Vector3.One);
            anim.AddState(fade);
        });

    /// <summary>
    /// The kit overlay: the <c>Kid</c> with its two skeletal stand-ins, [0] the kit drawn inside its bubble and
    /// [1] the free kit, hidden until the kit is freed, a little larger, with its idle and five flying poses.
    /// </summary>
    public static Prefab Kit(string name) =>
        new(name, go =>
        {
            AddAnimator(go);
            var kid = go.AddComponent<global::LanternBubbles.Game.Powers.Kid>();

            var inside = go.Runtime.CreateObject("KitInside", go.Transform);
            inside.AddComponent<SpriteRenderer>().Configure(SpriteKeys.Kit, Diameter * 0.8f);
            var insideSkeleton = inside.AddComponent<SkeletonAnimation>();
            insideSkeleton.AddAnimation(Bob(KitClips.Idle, 1.2f, 0.02f));

            var free = go.Runtime.CreateObject("KitFree", go.Transform);
            var freeSprite = free.AddComponent<SpriteRenderer>();
            freeSprite.Configure(SpriteKeys.Kit, KitClips.FreeSize);
            // Over the bubbles and the walls, under the effects.
            freeSprite.SortingOrder = EffectTemplates.EffectOrder - 1;
            var freeSkeleton = free.AddComponent<SkeletonAnimation>();
            foreach (var clip in KitClips.Free()) freeSkeleton.AddAnimation(clip);
            free.SetActive(false);

            kid.Children.Add(insideSkeleton);
            kid.Children.Add(freeSkeleton);
        });

    private static void BuildBubble(GameObject go, string spriteKey, float size = Diameter)
    {
        go.AddComponent<SpriteRenderer>().Configure(spriteKey, size);
        AddAnimator(go);
    }

    private static void AddAnimator(GameObject go)
    {
        var anim = go.AddComponent<Animator>();
        foreach (var clip in BubbleClips.All) anim.AddState(clip);
    }

    private static void Configure(this SpriteRenderer sr, string key, float size)
    {
        sr.SpriteKey = key;
        sr.Size = new Vector2(size, size);
    }

    private static IEnumerable<AnimationClip> SmokeClips()
    {
        // The small smoke variant scales its cloud, so the cloud's clips leave the scale alone.
        var loop = new AnimationClip(SmokeLoop, 6f, loop: true);
        loop.Rotation.Key(0f, 0f).Key(6f, 360f);
        loop.Tint.Key(0f, Color.White).Key(3f, Color.White.WithAlpha(0.85f)).Key(6f, Color.White);
        yield return loop;
        var appear = new AnimationClip(SmokeAppear, 1.3333f);
        appear.Tint.Key(0f, Color.White.WithAlpha(0f)).Key(1.3333f, Color.White);
        appear.Rotation.Key(0f, -90f).Key(1.3333f, 0f);
        yield return appear;
        var fadeOut = new AnimationClip(SmokeFadeOut, 0.9f);
        fadeOut.Tint.Key(0f, Color.White).Key(0.9f, Color.White.WithAlpha(0f));
        fadeOut.Rotation.Key(0f, 0f).Key(0.9f, 120f);
        yield return fadeOut;
    }

    internal static AnimationClip Bob(string name, float period, float height)
    {
        var clip = new AnimationClip(name, period, loop: true);
        clip.Position.Key(0f, Vector3.Zero).Key(period / 2, new Vector3(0, height, 0)).Key(period, Vector3.Zero);
        return clip;
    }
}
