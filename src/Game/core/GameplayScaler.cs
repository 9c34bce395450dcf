using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Core;

/// <summary>
/// Fits a display object, made for a 480 × 800 screen, to the real screen when it starts. No screen of the
/// game adds one: they are laid out from the view's own width (see <c>GameSceneLayout</c>). It is here for
/// objects drawn at that design size.
/// </summary>
public sealed class GameplayScaler : Component
{
    public enum ScalePolicy
    {
        WIDTH_ONLY = 0,
        HEIGHT_ONLY = 1,
        BOTH_SIDE = 2,
    }

    public const float BASE_WIDTH = 480f;
    public const float BASE_HEIGHT = 800f;

    public ScalePolicy scalePolicy = ScalePolicy.WIDTH_ONLY;
    public float baseRatio;
    public float percentScale;

    protected override void Start()
    {
        var screen = Runtime.Screen;
        baseRatio = BASE_WIDTH / BASE_HEIGHT * screen.Height;
        percentScale = screen.Width / baseRatio;
        var ortho = Runtime.MainCamera?.OrthographicSize ?? 5f;
        var h = screen.Width / (float)screen.Height * ortho;
        // Provisional walls; the level start replaces both.
        GameplayController.LeftWall = 0.1f - h;
        GameplayController.RightWall = h - 0.1f;

        var s = Transform.LocalScale;
        switch (scalePolicy)
        {
            case ScalePolicy.WIDTH_ONLY:
                Transform.LocalScale = new Vector3(s.X * percentScale, s.Y, s.Z);
                break;
            case ScalePolicy.HEIGHT_ONLY:
                percentScale = screen.Height / baseRatio;
                Transform.LocalScale = new Vector3(s.X, s.Y * percentScale, s.Z);
                break;
            case ScalePolicy.BOTH_SIDE:
                GameplayController.scaleRate = percentScale;
                Transform.LocalScale = new Vector3(s.X * percentScale, s.Y * percentScale, s.Z);
                break;
        }
    }
}
