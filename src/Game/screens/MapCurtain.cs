using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// The map's cloud curtain ("CloudWaitLoading"): clouds drift in over the top or the bottom edge of the view
/// ("CloudTopIn", "CloudBotIn") while sections are laid out on that side, and drift away ("CloudTopOut",
/// "CloudBotOut"). It rides with the camera.
/// </summary>
public sealed class MapCurtain : Component
{
    public const string TopIn = "CloudTopIn";
    public const string TopOut = "CloudTopOut";
    public const string BotIn = "CloudBotIn";
    public const string BotOut = "CloudBotOut";
    private const float Seconds = 0.4f;

    private Animator? _top, _bottom;

    /// <summary>Builds the curtain under the camera: a band of clouds for each edge.</summary>
    public static MapCurtain Build(Engine.Runtime rt, Transform camera, float halfWidth, int order)
    {
        var go = ScreenUi.Node(rt, "CloudWaitLoading", camera);
        var curtain = go.AddComponent<MapCurtain>();
        curtain._top = Band(rt, go.Transform, "Top", halfWidth, order, TopIn, TopOut, 1);
        curtain._bottom = Band(rt, go.Transform, "Bottom", halfWidth, order, BotIn, BotOut, -1);
        go.SetActive(false);
        return curtain;
    }

    /// <summary>Shows the curtain and plays one of its four states.</summary>
    public void Play(string state)
    {
        GameObject.SetActive(true);
        var band = _top is not null && _top.HasState(state) ? _top : _bottom;
        if (band is null || !band.HasState(state)) return;
        // Laid out again while its clouds are still in (a fast scroll): they stay, rather than come in anew.
        if (band.GameObject.ActiveSelf && band.CurrentState == state) return;
        band.GameObject.SetActive(true);
        band.Play(state);
    }

    public void Hide()
    {
        _top?.GameObject.SetActive(false);
        _bottom?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    private static Animator Band(Engine.Runtime rt, Transform parent, string name, float halfWidth, int order, string inState, string outState, int side)
    {
        // Out of sight past the edge (behind the top bar at the top), and in over the outer band of the map.
        var away = new Vector3(0, side > 0 ? 4.6f : -6.3f, 0);
        var over = new Vector3(0, side > 0 ? 3.25f : -4.45f, 0);
        var band = ScreenUi.Node(rt, name, parent, away.X, away.Y);
        var count = (int)MathF.Ceiling(halfWidth * 2 / 1.2f) + 1;
        for (var i = 0; i < count; i++)
        {
            var x = -halfWidth + i * 1.2f;
            var y = (i % 2 == 0 ? 0.18f : -0.12f) * side;
            ScreenUi.Sprite(rt, "Puff" + i, band.Transform, Prefabs.SpriteKeys.Map.Cloud, x, y, 2.3f, 1.3f, order + i % 2);
        }
        var anim = band.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        var comeIn = new AnimationClip(inState, Seconds);
        comeIn.Position.Key(0, away).Key(Seconds, over);
        var goOut = new AnimationClip(outState, Seconds);
        goOut.Position.Key(0, over).Key(Seconds, away);
        anim.AddState(comeIn).AddState(goOut);
        band.SetActive(false);
        return anim;
    }
}
