/*
 * Drives keyboard focus, popup scopes, hover and the focus ring by feeding input to a runtime and
 * stepping it frame by frame. Input given between frames shows its effect after the next Step, so
 * the checks follow a step. Button and Popup build the scene, and Key plays one key press. A newly
 * opened popup settles before it takes input, so tests that tap on one first step past
 * UiFocus.SettleSeconds.
 */
using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Input;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;

namespace LanternBubbles.Engine.Tests;

public sealed class FocusTests
{
    private static UiButton Button(Runtime rt, string name, float x, float y, Transform? parent = null, int order = 0)
    {
        var go = rt.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var b = go.AddComponent<UiButton>();
        b.Size = new Vector2(1f, 0.5f);
        b.SortingOrder = order;
        return b;
    }

    /// <summary>
    /// One key press takes one frame. Shift goes up before the step and down after it, so it cannot
    /// leak into the next key.
    /// </summary>
    private static void Key(Runtime rt, Key key, bool shift = false)
    {
        rt.Input.SetShift(shift);
        rt.Input.PressKey(key);
        rt.Step();
        rt.Input.SetShift(false);
    }

    /// <summary>Makes a popup: a parent object with a pointer-blocking panel and buttons under it.</summary>
    private static GameObject Popup(Runtime rt, int order, params (string Name, float X, float Y)[] buttons)
    {
        var popup = rt.CreateObject("Popup");
        var panel = rt.CreateObject("Panel", popup.Transform).AddComponent<UiImage>();
        panel.Size = new Vector2(4, 4);
        panel.BlocksPointer = true;
        panel.SortingOrder = order;
        // The buttons sit one order above their own panel, for example 11 over 10; the panel
        // blocks the pointer and must not cover them.
        foreach (var (name, x, y) in buttons) Button(rt, name, x, y, popup.Transform, order + 1);
        return popup;
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_arrows_go_to_the_nearest_that_way()
    {
        var rt = TestKit.NewRuntime();
        var clicks = new List<string>();
        // The creation order is scrambled on purpose for the check: reading order is by height
        // first, then left to right, so it cannot be mistaken for the order of creation.
        var buttons = new[]
        {
            Button(rt, "bottom", 0, -2), Button(rt, "topRight", 1.2f, 2), Button(rt, "topLeft", -1.2f, 2), Button(rt, "middle", 0, 0),
        };
        foreach (var b in buttons) b.Clicked += () => clicks.Add(b.GameObject.Name);
        rt.Step();
        var focus = rt.Focus;
        string? Focused() => focus.Focused?.GameObject.Name;

        // The first key only shows the focus, on the first button in reading order; it clicks nothing.
        Key(rt, Input.Key.Enter);
        Assert.Equal("topLeft", Focused());
        Assert.True(focus.RingVisible);
        Assert.Empty(clicks);

        var tabs = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            Key(rt, Input.Key.Tab);
            tabs.Add(Focused());
        }
        // Focus starts on topLeft, so the fourth Tab wraps from the last button to the first. The
        // Shift+Tab that follows wraps the other way.
        Assert.Equal(["topRight", "middle", "bottom", "topLeft"], tabs);
        Key(rt, Input.Key.Tab, shift: true);
        Assert.Equal("bottom", Focused());

        // From (0, -2) the middle button is 2 units up and the top row 4, so the nearer one wins.
        Key(rt, Input.Key.Up);
        Assert.Equal("middle", Focused());
        Key(rt, Input.Key.Right);
        Assert.Equal("middle", Focused()); // nothing to the right: it stays
        Key(rt, Input.Key.Up);
        // From (0, 0) both top buttons are equally far, 1.2 to the side and 2 up, so either is
        // accepted. The Left after it ends on topLeft in both cases.
        Assert.Contains(Focused(), new[] { "topLeft", "topRight" });
        Key(rt, Input.Key.Left);
        Assert.Equal("topLeft", Focused());

        Key(rt, Input.Key.Space);
        Key(rt, Input.Key.Enter);
        // Space and Enter each click once now that the ring shows, unlike the first Enter above.
        Assert.Equal(["topLeft", "topLeft"], clicks);
        Assert.True(buttons[2].IsFocused);

        // A press of the pointer hides the ring until the next key.
        rt.Input.SetPointer(true, new Vector2(1, 1));
        rt.Step();
        Assert.False(focus.RingVisible);
    }

    [Fact]
    public void A_focused_button_that_goes_away_or_stops_taking_input_loses_the_focus_and_locked_ones_are_skipped()
    {
        var rt = TestKit.NewRuntime();
        var a = Button(rt, "a", 0, 1);
        var b = Button(rt, "b", 0, 0);
        var c = Button(rt, "c", 0, -1);
        b.Interactable = false;
        rt.Step();
        Key(rt, Input.Key.Tab);
        // The first Tab shows the focus on a; the second passes over the locked b and lands on c.
        Key(rt, Input.Key.Tab);
        Assert.Same(c, rt.Focus.Focused);
        c.GameObject.SetActive(false);
        rt.Step();
        // The focus is dropped rather than handed to a neighbour. The next key starts again at the
        // first button that can take it, even though that key is Down.
        Assert.Null(rt.Focus.Focused);
        Assert.False(c.IsFocused);
        Key(rt, Input.Key.Down);
        Assert.Same(a, rt.Focus.Focused);
    }

    [Fact]
    public void Only_the_top_popup_takes_input_and_not_while_it_settles()
    {
        var rt = TestKit.NewRuntime();
        var behind = Button(rt, "behind", 0, 0);
        var behindClicks = 0;
        behind.Clicked += () => behindClicks++;
        rt.Step();

        var low = Popup(rt, 10, ("lowButton", 0, 1));
        var high = Popup(rt, 20, ("yes", -1, 0), ("no", 1, 0));
        var noClicks = 0;
        high.Transform.Find("no")!.GameObject.GetComponent<UiButton>()!.Clicked += () => noClicks++;
        rt.Step();
        var focus = rt.Focus;
        // The scope is the popup's parent object, not its panel, and the higher order decides
        // between the two.
        Assert.Same(high, focus.Scope);
        Assert.True(focus.Settling);

        // While it settles, neither a key nor the pointer reaches its buttons.
        Key(rt, Input.Key.Tab);
        Assert.Null(focus.Focused);
        var camera = rt.MainCamera!;
        // A click comes on release, so the press and the release each need a frame of their own.
        void Tap(Vector2 world)
        {
            var screen = camera.WorldToScreen(world);
            rt.Input.SetPointer(true, screen);
            rt.Step();
            rt.Input.SetPointer(false, screen);
            rt.Step();
        }
        Tap(new Vector2(1, 0));
        Assert.Equal(0, noClicks);

        // Sixty steps make a second. The cast may drop part of a frame, which the frames already
        // spent in Key and Tap make up for.
        rt.Step((int)(UiFocus.SettleSeconds * 60));
        Assert.False(focus.Settling);
        Tap(new Vector2(1, 0));
        Assert.Equal(1, noClicks);

        // The button behind every popup takes neither the pointer nor the focus.
        Tap(Vector2.Zero);
        // World zero lies in the gap between yes and no, which end at x -0.5 and begin at 0.5, so
        // the tap meets the panel there and not a button of the top popup.
        Assert.Equal(0, behindClicks);
        // Three Tabs are one more than the popup has buttons, so the focus has to wrap inside the
        // scope. Across all the buttons, the third in reading order would be the one behind.
        for (var i = 0; i < 3; i++) Key(rt, Input.Key.Tab);
        Assert.Contains(focus.Focused!.GameObject.Name, new[] { "yes", "no" });

        // Closing the top popup hands the input to the one below; in keyboard use its first button is focused at once.
        high.SetActive(false);
        // One step is enough to move both scope and focus. The focus comes unasked only because
        // the Tabs above left the UI in keyboard use.
        rt.Step();
        Assert.Same(low, focus.Scope);
        Assert.Equal("lowButton", focus.Focused?.GameObject.Name);
    }

    [Fact]
    public void A_docked_panel_takes_the_presses_on_it_but_opens_no_scope()
    {
        var rt = TestKit.NewRuntime();
        // A tool bar over the screen: its panel blocks the pointer, its button and the screen's stay live.
        var bar = Popup(rt, 10, ("tool", 0, 1));
        // Index 0 is the panel, the first child that Popup makes. Docked is what keeps the scope
        // null below, though the panel still blocks the pointer.
        bar.GetComponentsInChildren<UiImage>()[0].Docked = true;
        // The panel reaches from -2 to 2 both ways, so this button lies clear of it and is open to
        // a direct press.
        var screen = Button(rt, "screen", 3, -3);
        var clicks = new List<string>();
        screen.Clicked += () => clicks.Add("screen");
        bar.Transform.Find("tool")!.GameObject.GetComponent<UiButton>()!.Clicked += () => clicks.Add("tool");
        rt.Step();
        Assert.Null(rt.Focus.Scope);
        Assert.False(rt.Focus.Settling);

        var camera = rt.MainCamera!;
        // The result is read between press and release, while the gesture is running, so it tells
        // whether the UI took the press.
        bool Tap(Vector2 world)
        {
            var at = camera.WorldToScreen(world);
            rt.Input.SetPointer(true, at);
            rt.Step();
            var overUi = rt.Input.PointerOverUi;
            rt.Input.SetPointer(false, at);
            rt.Step();
            return overUi;
        }
        Assert.True(Tap(new Vector2(0, 1)));
        Assert.True(Tap(new Vector2(3, -3)));
        // A press on the panel away from its button is still the UI's, not play's.
        Assert.True(Tap(new Vector2(1.5f, -1.5f)));
        // The third tap belonged to the UI yet added no entry, since the panel itself has nothing
        // to click.
        Assert.Equal(["tool", "screen"], clicks);

        // A real popup over both takes the input from them.
        var popup = Popup(rt, 20, ("ok", 0, -1));
        rt.Step();
        Assert.Same(popup, rt.Focus.Scope);
        // The extra frame covers the fraction lost in the cast. If the popup were still settling,
        // the taps below could fail for that reason and prove nothing about the scope.
        rt.Step((int)(UiFocus.SettleSeconds * 60) + 1);
        Tap(new Vector2(0, 1));
        // The new panel does not reach (3, -3), so it is the scope, not a covering image, that
        // keeps this tap from the button.
        Tap(new Vector2(3, -3));
        Assert.Equal(["tool", "screen"], clicks);
    }

    [Fact]
    public void A_popup_whose_animation_runs_once_settles_only_when_it_ends()
    {
        var rt = TestKit.NewRuntime();
        var popup = Popup(rt, 5, ("ok", 0, 0));
        var clip = new AnimationClip("OpenCoinPopup", 1f);
        // The scale stays at one throughout, so the popup's size never changes and only the clip's
        // length of one second matters.
        clip.Scale.Key(0, Vector3.One).Key(1f, Vector3.One);
        var anim = popup.AddComponent<Animator>();
        anim.AddState(clip);
        anim.Play("OpenCoinPopup");
        // Forty frames are about 0.67 s, short of the clip's end; 25 more make 65 frames, about
        // 1.08 s, just past it.
        rt.Step(40);
        Assert.True(rt.Focus.Settling);
        rt.Step(25);
        Assert.False(rt.Focus.Settling);

        // A looping idle on the popup does not hold it.
        var idle = new AnimationClip("Idle", 0.5f, loop: true);
        idle.Scale.Key(0, Vector3.One);
        anim.AddState(idle).Play("Idle");
        rt.Step();
        Assert.False(rt.Focus.Settling);
    }

    [Fact]
    public void The_button_under_the_mouse_shows_hover_only_while_the_mouse_is_over_the_game()
    {
        var rt = TestKit.NewRuntime();
        var under = Button(rt, "under", 0, 0);
        var camera = rt.MainCamera!;
        rt.Input.SetPointer(false, camera.WorldToScreen(Vector2.Zero));
        rt.Step();
        // A pointer position alone gives no hover, even right on the button; the mouse must also
        // be reported as present.
        Assert.Null(rt.Focus.Hovered);
        rt.Input.SetPointerPresent(true);
        rt.Step();
        Assert.Same(under, rt.Focus.Hovered);
        Assert.True(under.IsHovered);
        rt.Input.SetPointer(false, camera.WorldToScreen(new Vector2(3, 3)));
        rt.Step();
        Assert.False(under.IsHovered);
    }

    [Fact]
    public void Rings_are_objects_of_the_button_so_they_move_and_hide_with_it()
    {
        var rt = TestKit.NewRuntime();
        // The style names three sprites: a wide button gets a band with two caps, a square one the
        // round sprite alone.
        rt.Focus.Style = new UiFocusStyle("ring.round", "ring.cap", "ring.band");
        var wide = Button(rt, "wide", 0, 1);
        wide.Size = new Vector2(3, 1);
        var round = Button(rt, "round", 0, -1);
        round.Size = new Vector2(1, 1);
        rt.Step();
        Key(rt, Input.Key.Tab);
        // Ring images may exist while hidden, so only the active and enabled ones count as shown.
        var shown = rt.ActiveComponents.OfType<UiImage>().Where(i => i.IsActiveAndEnabled).ToList();
        Assert.Equal(["ring.band", "ring.cap", "ring.cap"], shown.Select(i => i.SpriteKey!).Order().ToArray());
        // One object stands between the ring's images and the button, hence the two Parent steps.
        Assert.All(shown, i => Assert.Same(wide.Transform, i.Transform.Parent!.Parent));

        Key(rt, Input.Key.Down);
        // ToList took a snapshot, so the images must be collected again after the focus moves.
        shown = rt.ActiveComponents.OfType<UiImage>().Where(i => i.IsActiveAndEnabled).ToList();
        Assert.Equal("ring.round", Assert.Single(shown).SpriteKey);
        Assert.Same(round.Transform, shown[0].Transform.Parent!.Parent);

        round.GameObject.Destroy();
        rt.Step();
        Assert.DoesNotContain(rt.ActiveComponents.OfType<UiImage>(), i => i.IsActiveAndEnabled);
        // The ring on the destroyed button is gone, so this Tab has to bring up all three pieces
        // on the remaining one.
        Key(rt, Input.Key.Tab);
        Assert.Same(wide, rt.Focus.Focused);
        Assert.Equal(3, rt.ActiveComponents.OfType<UiImage>().Count(i => i.IsActiveAndEnabled));
    }

    [Fact]
    public void Keys_and_the_wheel_are_seen_in_exactly_one_frame()
    {
        var rt = TestKit.NewRuntime();
        var input = rt.Input;
        input.PressKey(Input.Key.PageDown);
        // The press and the held state are set separately: the press lasts one frame, while the
        // key stays held with no further call.
        input.SetKeyHeld(Input.Key.PageDown, true);
        input.Scroll(1);
        input.Scroll(0.5f);
        rt.Step();
        Assert.True(input.GetKeyDown(Input.Key.PageDown));
        Assert.True(input.GetKey(Input.Key.PageDown));
        Assert.True(input.AnyKeyDown);
        // Scrolls between two frames add up: 1 + 0.5. The next frame starts again from zero.
        Assert.Equal(1.5f, input.WheelDelta);
        rt.Step();
        Assert.False(input.GetKeyDown(Input.Key.PageDown));
        Assert.True(input.GetKey(Input.Key.PageDown));
        Assert.False(input.AnyKeyDown);
        Assert.Equal(0, input.WheelDelta);

        // A key with no name of its own and the back key both count for AnyKeyDown.
        input.PressOtherKey();
        rt.Step();
        Assert.True(input.AnyKeyDown);
        input.PressBack();
        rt.Step();
        Assert.True(input.AnyKeyDown);
        Assert.True(input.BackPressed);
    }
}
