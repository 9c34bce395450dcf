using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Screens;

/// <summary>Builds the hint layer of the game scene: the help box and its arrow in screen space, over the HUD and under the menus.</summary>
internal static class TutorialLayout
{
    public const int BoxOrder = 30;
    public const int ArrowOrder = 32;
    public const float ArrowSize = 0.6f;
    public const float FontSize = 0.25f;

    public static TutorialController Build(Runtime rt, GameplayController gc)
    {
        var root = rt.CreateObject("Tutorial");
        root.AddComponent<Canvas>().ScreenSpace = true;
        var t = root.Transform;

        var help = ScreenUi.Node(rt, "HelpContent", t);
        var plate = ScreenUi.Image(rt, "Plate", help.Transform, SpriteKeys.Ui.Panel, 0, 0, 4.6f, 1f, BoxOrder);
        var text = ScreenUi.Text(rt, "Text", help.Transform, "", 0, 0, FontSize, BoxOrder + 1);
        var box = help.AddComponent<TutorialBox>();
        box.Plate = plate;
        box.Text = text;
        help.SetActive(false);

        var arrow = MakeArrow(rt, t);
        arrow.SetActive(false);

        var tc = root.AddComponent<TutorialController>();
        tc._gamePlayController = gc;
        tc.PauseButton = gc.PauseButton;
        tc.helpContent = help;
        tc.txt = text;
        tc.arrow = arrow;
        tc.ArrowMaker = () => MakeArrow(rt, t);
        root.AddComponent<TutorialArrowBob>().Controller = tc;
        return tc;
    }

    private static GameObject MakeArrow(Runtime rt, Transform parent) =>
        ScreenUi.Image(rt, "Arrow", parent, SpriteKeys.Ui.TutorialArrow, 0, 0, ArrowSize, ArrowSize, ArrowOrder).GameObject;
}

/// <summary>Nudges the hint's arrows back and forth along the way they point, so the eye finds them.</summary>
public sealed class TutorialArrowBob : Component
{
    public TutorialController? Controller;
    private readonly Dictionary<Transform, Vector3> _homes = new();

    protected override void Update()
    {
        if (Controller is null) return;
        var phase = MathF.Sin((float)Runtime.Time.Time * 6f) * 0.08f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.GetComponent<Engine.UI.UiImage>() is null || !child.GameObject.ActiveSelf)
            {
                _homes.Remove(child);
                continue;
            }
            if (!_homes.TryGetValue(child, out var home) || Vector3.Distance(home + Offset(child, _last), child.LocalPosition) > 0.001f)
            {
                home = child.LocalPosition - Offset(child, _last);
                _homes[child] = home;
            }
            child.LocalPosition = home + Offset(child, phase);
        }
        _last = phase;
    }

    private float _last;

    // An arrow turned by r degrees points along (−sin r, cos r); it bobs toward its target.
    private static Vector3 Offset(Transform arrow, float amount)
    {
        var r = arrow.LocalRotation * MathF.PI / 180f;
        return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0) * amount;
    }
}
