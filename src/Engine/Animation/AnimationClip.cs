using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Engine.Animation;

/// <summary>
/// A named animation made in code: keyframes of local scale, local position, rotation, tint and sprite,
/// a duration, a loop flag, and actions fired at given times. Tracks that are empty leave the object alone.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, bool loop = false)
    {
        Name = name;
        Duration = MathF.Max(duration, 0f);
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }

    public Track<Vector3> Scale { get; } = new(Vector3.Lerp);
    public Track<Vector3> Position { get; } = new(Vector3.Lerp);
    public Track<float> Rotation { get; } = new((a, b, t) => a + (b - a) * t);
    public Track<Color> Tint { get; } = new(Color.Lerp);
    /// <summary>Sprite keys, held until the next key (no blending).</summary>
    public Track<string> Sprite { get; } = new((a, b, t) => t < 1f ? a : b);

    internal List<(float Time, Action<GameObject> Action)> Events { get; } = new();

    public AnimationClip At(float time, Action<GameObject> action)
    {
        Events.Add((time, action));
        Events.Sort((x, y) => x.Time.CompareTo(y.Time));
        return this;
    }

    internal void Apply(GameObject target, float time)
    {
        var t = target.Transform;
        if (Scale.Count > 0) t.LocalScale = Scale.Sample(time);
        if (Position.Count > 0) t.LocalPosition = Position.Sample(time);
        if (Rotation.Count > 0) t.LocalRotation = Rotation.Sample(time);
        if (Tint.Count > 0) target.Tint = Tint.Sample(time);
        if (Sprite.Count > 0)
        {
            var key = Sprite.Sample(time);
            var sr = target.GetComponent<SpriteRenderer>();
            if (sr is not null) sr.SpriteKey = key;
            else if (target.GetComponent<UI.UiImage>() is { } img) img.SpriteKey = key;
        }
    }
}
