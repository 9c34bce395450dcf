using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Powers;

/// <summary>
/// Shows which powers the loaded shot carries: the mark of each lantern added to it stands in a crown over the
/// bubble in the launcher, so a combo shot reads apart from a single power at a glance. The marks go when the shot leaves.
/// </summary>
public sealed class LoadedShotMarks : Component
{
    public const int Order = 8;
    /// <summary>A mark's size, and the crown's radius, in bubble radii.</summary>
    public const float MarkSize = 0.95f, CrownRadius = 1.4f;
    /// <summary>Degrees between two marks of the crown.</summary>
    public const float Spread = 40f;

    public GameplayController? Controller;
    private readonly SpriteRenderer?[] _marks = new SpriteRenderer?[4];

    /// <summary>The powers shown now, as the sum of their bits; 0 when none is.</summary>
    public int ShownBits { get; private set; }

    /// <summary>Makes the marks under <paramref name="parent"/>; they stay hidden until a power is loaded.</summary>
    public static LoadedShotMarks Build(Runtime rt, GameplayController gc, Transform parent)
    {
        var go = rt.CreateObject("LoadedShotMarks", parent);
        var marks = go.AddComponent<LoadedShotMarks>();
        marks.Controller = gc;
        foreach (var k in LanternKinds.All)
        {
            var sr = rt.CreateObject("Mark" + k.Name, go.Transform).AddComponent<SpriteRenderer>();
            sr.SpriteKey = SpriteKeys.Hud.PowerIcon[k.SpriteIndex];
            sr.SortingOrder = Order;
            sr.Enabled = false;
            marks._marks[k.SpriteIndex] = sr;
        }
        return marks;
    }

    /// <summary>The bits of the lantern powers a shot carries; the rainbow and anything else carry none.</summary>
    public static int PowerBits(int effectID) => effectID is > 0 and <= 15 ? effectID : 0;

    private static int Carried(Bubbles.Bubble? b) =>
        b is { IsDestroyed: false, isMoving: false } && b.GameObject.ActiveInHierarchy ? PowerBits(b.effectID) : 0;

    protected override void Update()
    {
        // A swap hands the powers on to the bubble that comes into the launcher, so the marks stay there.
        var shot = Controller is { IsDestroyed: false } gc ? gc.loadedBubble : null;
        var bits = Carried(shot);
        ShownBits = bits;
        var count = 0;
        foreach (var k in LanternKinds.All) if ((bits & k.Bit) != 0) count++;
        var radius = Bubbles.Bubble.BUBBLE_RADIUS;
        var centre = shot?.Transform.Position ?? Vector3.Zero;
        var bob = MathF.Sin((float)Runtime.Time.Time * 5f) * 0.06f * radius;
        var n = 0;
        // In lantern order, so the same combo always shows its marks in the same order along the crown.
        foreach (var k in LanternKinds.All)
        {
            if (_marks[k.SpriteIndex] is not { } mark) continue;
            var on = (bits & k.Bit) != 0;
            mark.Enabled = on;
            if (!on) continue;
            // One mark sits on top of the bubble; more spread in an arc over it, clear of the cradle below.
            var a = (90f - (n - (count - 1) / 2f) * Spread) * MathF.PI / 180f;
            mark.Size = new Vector2(radius * MarkSize);
            mark.Transform.Position = new Vector3(centre.X + MathF.Cos(a) * radius * CrownRadius, centre.Y + MathF.Sin(a) * radius * CrownRadius + bob, centre.Z - 0.1f);
            n++;
        }
    }
}
