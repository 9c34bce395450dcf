using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Desktop.Screens;

/// <summary>Bobs an object gently up and down (and sways it) about where it started.</summary>
internal sealed class Bob : Component
{
    private Vector3 _home;
    public float Amplitude { get; set; } = 0.12f;
    public float Period { get; set; } = 3f;
    public float Phase { get; set; }
    public float SwayDegrees { get; set; }
    public float Breathe { get; set; }

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        var t = (float)Runtime.Time.Time * MathF.Tau / Period + Phase;
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(t) * Amplitude, 0);
        if (SwayDegrees != 0) Transform.LocalRotation = MathF.Sin(t * 0.5f) * SwayDegrees;
        if (Breathe != 0)
        {
            var s = 1 + MathF.Sin(t) * Breathe;
            Transform.LocalScale = new Vector3(s, s, 1);
        }
    }
}

/// <summary>Lets a bubble drift upwards with a little sway, starting again below the view when it leaves the top.</summary>
internal sealed class Drift : Component
{
    public float Speed { get; set; } = 0.4f;
    public float SwayAmplitude { get; set; } = 0.2f;
    public float Phase { get; set; }
    private float _baseX;

    protected override void Start() => _baseX = Transform.LocalPosition.X;

    protected override void Update()
    {
        var camera = Runtime.MainCamera;
        var half = camera?.OrthographicSize ?? 5f;
        var p = Transform.LocalPosition;
        var y = p.Y + Speed * Runtime.Time.DeltaTime;
        if (y > half + 1f) y = -half - 1f;
        var x = _baseX + MathF.Sin((float)Runtime.Time.Time * 0.8f + Phase) * SwayAmplitude;
        Transform.LocalPosition = new Vector3(x, y, p.Z);
    }
}

/// <summary>Stretches a sprite over the whole camera view, whatever the window's shape.</summary>
internal sealed class FillView : Component
{
    protected override void Update()
    {
        var camera = Runtime.MainCamera;
        if (camera is null || GameObject.GetComponent<SpriteRenderer>() is not { } sprite) return;
        // The taller of cover-by-height and cover-by-width keeps the picture's shape without gaps.
        var aspect = 360f / 640f;
        var h = MathF.Max(camera.OrthographicSize * 2, camera.HalfWidth * 2 / aspect);
        sprite.Size = new Vector2(h * aspect, h);
        // Anchored at the bottom: the hills stay in sight and any cropping takes sky from the top.
        var c = camera.Transform.Position;
        Transform.Position = new Vector3(c.X, c.Y - camera.OrthographicSize + h / 2, Transform.Position.Z);
    }
}

/// <summary>Shrinks its object when the view is narrower than <see cref="Width"/> world units.</summary>
internal sealed class FitWidth : Component
{
    public float Width { get; set; } = 5f;

    protected override void Update()
    {
        var camera = Runtime.MainCamera;
        if (camera is null) return;
        var s = MathF.Min(1f, camera.HalfWidth * 2f / Width);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}

/// <summary>Shows a sprite's frames in turn.</summary>
internal sealed class FlipBook : Component
{
    public string[] Frames { get; set; } = [];
    public float SecondsPerFrame { get; set; } = 0.5f;

    protected override void Update()
    {
        if (Frames.Length == 0 || GameObject.GetComponent<SpriteRenderer>() is not { } sprite) return;
        var index = (int)(Runtime.Time.Time / SecondsPerFrame) % Frames.Length;
        sprite.SpriteKey = Frames[index];
    }
}
