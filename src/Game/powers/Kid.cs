using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Powers;

/// <summary>
/// A kit (baby pet) on the overlay of a KIT bubble. Inside its bubble it shows <see cref="Children"/>[0];
/// once freed it shows the free kit [1], waits, flies to the nearer side of the screen, lands at a random
/// height and shows the "saved" banner. The landing that brings the rescues to the target completes the level.
/// </summary>
public sealed class Kid : Component
{
    public const float LANDING_X = 3f;
    public const float MIN_LANDING_Y = -3.38f;
    public const float MAX_LANDING_Y = 3.24f;
    /// <summary>
    /// The band the kits rest in: the clear sky by the walls between the lanterns' tops and the board's lowest
    /// row, so a landed kit covers no bubble and no lantern. It lies inside the landing range above.
    /// </summary>
    public const float REST_LOW_Y = -1.98f, REST_HIGH_Y = -0.82f;
    /// <summary>How far a landing may stray from its place, so the kits do not stand as if in a drawn line.</summary>
    public const float REST_JITTER = 0.04f;
    /// <summary>Seconds the freed kit hangs before it flies.</summary>
    public const float FLIGHT_DELAY = 0.9f;
    /// <summary>Seconds of flight per world unit.</summary>
    public const float SECONDS_PER_UNIT = 0.25f;
    /// <summary>Seconds after the take-off by which the kit stands at its landing point whatever happened.</summary>
    public const float SETTLE_TIME = 2.8f;
    public const float DROP_ON_RELEASE = 0.3f;
    public const float BANNER_TIME = 1.1f;

    public const string KitListName = "KitList";
    public const string BabySavedName = "BabySaved";
    public const string BabysaveAppear = "BabysaveAppear";
    public const string Idle = "idle";
    public static readonly string[] FlyAnimations = ["fly_01", "fly_02", "fly_03", "fly_04", "fly_05"];

    private static readonly Wait s_createDelay = Wait.Seconds(0.05f);
    private static readonly Wait s_bannerTime = Wait.Seconds(BANNER_TIME);

    /// <summary>[0] the kit drawn inside its bubble, [1] the free kit (idle and flying poses).</summary>
    public List<SkeletonAnimation> Children = new();
    public Transform? _transform;
    public GameObject? kitList;
    public GameObject? babysaved;
    public Vector3 destination;
    public float finallyY;
    /// <summary>Distances to the screen's left-middle and right-middle edge points.</summary>
    public float distance1, distance2;

    private bool _restsRight;

    /// <summary>True once <see cref="Move"/> has sent the kit off.</summary>
    public bool IsFreed { get; private set; }
    /// <summary>True once the flight has reached its landing point.</summary>
    public bool HasLanded { get; private set; }

    protected override void Awake() => _transform = Transform;

    protected override void Start()
    {
        kitList = Runtime.Find(KitListName);
        babysaved = Runtime.Find(BabySavedName);
        StartRoutine(ActiveNormalState());
    }

    public IEnumerator<Wait?> ActiveNormalState()
    {
        yield return s_createDelay;
        // A kit freed before it ever started has its flight under way; leave its pose alone.
        if (IsFreed) yield break;
        FaceBySide();
        FreeKit?.SetAnimation(Idle, true);
    }

    /// <summary>Starts the flight of a freed kit (already detached from its bubble and placed).</summary>
    public void Move()
    {
        if (IsFreed) return;
        IsFreed = true;
        SetShown(InsideKit, false);
        SetShown(FreeKit, true);

        ComputeDistances();
        var right = OnRightHalf;
        // Kits already sent to this side keep their places: this one takes the next place up the wall.
        var place = RestingPlace(right, KitsSentTo(right));
        _restsRight = right;
        finallyY = place.Y + Runtime.Random.Range(-REST_JITTER, REST_JITTER);
        destination = new Vector3(place.X, finallyY, 0);
        FaceSide(right);

        var t = _transform ?? Transform;
        t.Position -= new Vector3(0, DROP_ON_RELEASE, 0);
        var d = Vector3.Distance(t.Position, destination);
        StartRoutine(tweenTo(destination, d * SECONDS_PER_UNIT, FLIGHT_DELAY, Vector3.Zero));
    }

    public IEnumerator<Wait?> tweenTo(Vector3 destination, float duration, float delayTime, Vector3 manipulate)
    {
        if (delayTime > 0) yield return Wait.Seconds(delayTime);
        this.destination = destination;
        FaceBySide();
        var fly = FreeKit;
        if (fly is not null) fly.SetAnimation(FlyAnimations[Runtime.Random.Range(0, FlyAnimations.Length)], true);
        StartRoutine(NonActiveObj(SETTLE_TIME));

        var t = _transform ?? Transform;
        var elapsed = 0f;
        var start = t.Position;
        while (Vector3.Distance(t.Position, destination) >= 0.05f && elapsed < duration)
        {
            elapsed += Runtime.Time.DeltaTime;
            var along = duration > 0 ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            var arc = Math.Clamp(PingPong(elapsed, duration * 0.5f), 0f, 1f);
            t.Position = Vector3.Lerp(start, destination, along) + Vector3.Lerp(Vector3.Zero, manipulate, arc);
            yield return null;
        }
        // A flight of no length never enters the loop; it still ends on its landing point.
        if (duration <= 0) t.Position = destination;

        HasLanded = true;
        StartRoutine(ShowBabySave());
        if (GameManager.currentInstance is { } gm && gm.result == gm.targetKit) gm.isCompleted = true;
    }

    public IEnumerator<Wait?> NonActiveObj(float t)
    {
        yield return Wait.Seconds(t);
        (_transform ?? Transform).Position = destination;
        // Looping, so a landed kit keeps breathing until the level ends.
        FreeKit?.SetAnimation(Idle, true);
    }

    public IEnumerator<Wait?> ShowBabySave()
    {
        if (babysaved is null || babysaved.IsDestroyed) babysaved = Runtime.Find(BabySavedName);
        // The banners share one lane over the top bar: a "moves left" warning on show has it first.
        while (GameContext.Of(this).Controller?._10moveLeft is { IsDestroyed: false, ActiveInHierarchy: true }) yield return null;
        if (babysaved?.GetComponent<Animator>() is { } anim) anim.Play(BabysaveAppear);
        yield return s_bannerTime;
    }

    private SkeletonAnimation? InsideKit => Children.Count > 0 ? Children[0] : null;
    private SkeletonAnimation? FreeKit => Children.Count > 1 ? Children[1] : null;

    /// <summary>Nearer the right edge point than the left one; the exact middle counts as left.</summary>
    private bool OnRightHalf => distance1 > distance2;

    private void ComputeDistances()
    {
        var p = (_transform ?? Transform).Position;
        var (left, right) = EdgePoints();
        distance1 = Vector3.Distance(p, left);
        distance2 = Vector3.Distance(p, right);
    }

    /// <summary>The world points of the view's left-middle and right-middle edges, one unit in front of the camera.</summary>
    private (Vector3 Left, Vector3 Right) EdgePoints()
    {
        var cam = Runtime.MainCamera;
        if (cam is null || cam.IsDestroyed) return (new Vector3(-LANDING_X, 0, 0), new Vector3(LANDING_X, 0, 0));
        var c = cam.Transform.Position;
        var hw = cam.HalfWidth;
        return (new Vector3(c.X - hw, c.Y, c.Z + 1), new Vector3(c.X + hw, c.Y, c.Z + 1));
    }

    private void FaceBySide()
    {
        ComputeDistances();
        FaceSide(OnRightHalf);
    }

    /// <summary>A kit on the right half looks with a positive x scale, one on the left with a negative one.</summary>
    private void FaceSide(bool right)
    {
        var t = _transform ?? Transform;
        var s = t.LocalScale;
        if (right ? s.X < 0 : s.X > 0) t.LocalScale = s with { X = -s.X };
    }

    /// <summary>
    /// The landing x of a side. On a view narrower than the landing line the kit would land off screen, so it
    /// then stops at the view's edge less half its width and stays in sight.
    /// </summary>
    private float LandingX(bool right)
    {
        var sign = right ? 1f : -1f;
        var cam = Runtime.MainCamera;
        if (cam is null || cam.IsDestroyed) return sign * LANDING_X;
        var centre = cam.Transform.Position.X;
        var reach = cam.HalfWidth - FreeKitHalfWidth();
        if (cam.HalfWidth >= LANDING_X || reach <= 0) return sign * LANDING_X;
        return centre + sign * Math.Min(LANDING_X, reach);
    }

    /// <summary>
    /// The place of the n-th kit sent to a side: up the wall from the band's foot, one kit's height apart, and
    /// once the band is full, a new column a kit's width further in.
    /// </summary>
    private Vector2 RestingPlace(bool right, int n)
    {
        var half = FreeKitHalfWidth();
        var step = Math.Max(0.3f, half * 2f);
        // Bubbles grow with a wider view, so the board's lowest row may reach further down than the band's top.
        var high = Math.Min(REST_HIGH_Y, Screens.GameSceneLayout.BoardBottom - Bubbles.Bubble.BUBBLE_RADIUS / 2f - half);
        var perColumn = Math.Max(1, (int)((high - REST_LOW_Y) / step) + 1);
        var column = n / perColumn;
        var row = n % perColumn;
        var x = LandingX(right) - (right ? 1f : -1f) * column * step;
        return new Vector2(x, Math.Min(high, REST_LOW_Y + row * step));
    }

    /// <summary>Freed kits of this level, other than this one, already sent to the given side.</summary>
    private int KitsSentTo(bool right)
    {
        var list = Game.GameContext.Of(this).Controller?.KitList;
        if (list is null) return 0;
        var n = 0;
        foreach (var c in list)
            if (c is Kid k && k != this && !k.IsDestroyed && k.IsFreed && k._restsRight == right) n++;
        return n;
    }

    private float FreeKitHalfWidth()
    {
        var sr = FreeKit?.GameObject.GetComponent<SpriteRenderer>();
        if (sr is null) return 0;
        var t = sr.Transform;
        var s = Math.Abs(t.LossyScale.X);
        return sr.Size.X * s / 2f;
    }

    private static void SetShown(SkeletonAnimation? part, bool shown)
    {
        if (part is null || part.IsDestroyed) return;
        // Switching the object (not only its picture) keeps lookups of the kit's animation on the shown kit.
        part.GameObject.SetActive(shown);
        if (part.GameObject.GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = shown;
    }

    private static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        var m = t % (2 * length);
        return length - Math.Abs(m - length);
    }
}
