/*
 * Tests the panel of other apps: the rows it builds, its scrolling by wheel, drag and focus, and
 * how long its pictures stay registered. Apps generates the list, PanelFixture serves it and opens
 * the panel, and the tests then feed input to the runtime and step frames until the list settles.
 * Two apps fit without scrolling, while ten overflow, so the tests choose the count to suit. Pages
 * that were opened are read back from the fixture's recording opener.
 */
using System.Numerics;
using System.Text;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Services.Panels;

namespace LanternBubbles.Game.Tests.Panels;

public sealed class MoreAppsPanelTests
{
    /// <summary>
    /// Builds count good entries and then one with an ftp address that the panel must drop. The
    /// count must be at least 1, because the last entry starts with a comma. Even and odd entries
    /// take different thumbnails, so four apps share two pictures.
    /// </summary>
    private static string Apps(int count)
    {
        var sb = new StringBuilder("[");
        for (var i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(',');
            var thumb = i % 2 == 0 ? "thumb-a" : "thumb-b";
            // With two dollar signs only double braces are filled in, so {base} stays in the text
            // as written while {{i}} becomes the number.
            sb.Append($$"""{ "appUrl": "{base}/apps/{{i}}", "title": "Game {{i}}", "description": "About game {{i}}", "thumbnailUrl": "{base}/pictures/{{thumb}}.png", "star": "4.{{i % 10}}" }""");
        }
        sb.Append(""", { "appUrl": "ftp://example.org/x", "title": "Refused", "description": "", "thumbnailUrl": "", "star": "" }]""");
        return sb.ToString();
    }

    /// <summary>
    /// Relies on the children of Content standing in row order, so that the child index is the row
    /// index.
    /// </summary>
    private static UiButton ButtonOf(MoreAppsPanel panel, int row) =>
        panel.List!.Content!.GetChild(row).GameObject.FindChild("Button")!.GetComponent<UiButton>()!;

    [Fact]
    public void Each_row_opens_its_page_and_addresses_the_game_would_not_open_are_left_out()
    {
        using var f = PanelFixture.Start(moreApps: Apps(2));
        Assert.True(MoreAppsPanel.HasApps(f.Runtime));
        var panel = MoreAppsPanel.Create(f.Runtime);
        f.Open(panel);
        Assert.Equal(2, panel.List!.RowCount);
        Assert.False(panel.List.CanScroll);
        f.Click(ButtonOf(panel, 1));
        Assert.Equal([f.Server.Url("/apps/1")], f.Opener.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void A_long_list_scrolls_with_the_wheel_and_a_drag_and_the_drag_clicks_nothing()
    {
        using var f = PanelFixture.Start(moreApps: Apps(10));
        var panel = MoreAppsPanel.Create(f.Runtime);
        f.Open(panel);
        var list = panel.List!;
        Assert.True(list.CanScroll);
        // The tenth row starts out of view and is inactive; at the end of the list this reverses,
        // and the first row is the inactive one.
        var lastRow = list.Content!.GetChild(9).GameObject;
        Assert.False(lastRow.ActiveSelf);

        // A negative amount scrolls towards the end: -3 must give three wheel steps once 60 frames
        // have let the movement settle.
        f.Runtime.Input.Scroll(-3);
        f.Step(60);
        Assert.Equal(3 * ScrollList.WheelStep, list.Offset, 3);
        // This asks for far more than the list has, so the offset must stop at MaxOffset.
        f.Runtime.Input.Scroll(-100);
        f.Step(60);
        Assert.Equal(list.MaxOffset, list.Offset, 3);
        Assert.True(lastRow.ActiveSelf);
        Assert.False(list.Content.GetChild(0).GameObject.ActiveSelf);

        // A press on a button that turns into a drag moves the list and opens nothing.
        var button = ButtonOf(panel, 8);
        var camera = f.Runtime.MainCamera!;
        // Panel positions are relative to the camera, so its position is added before the change
        // to screen coordinates.
        Vector2 Screen(Vector2 at) => camera.WorldToScreen(camera.Transform.Position2 + at);
        var from = button.Transform.Position2;
        f.Runtime.Input.SetPointer(true, Screen(from));
        f.Step();
        // Ten moves of 0.15 pull the pointer down 1.5 units in all, one frame apart.
        for (var i = 1; i <= 10; i++)
        {
            f.Runtime.Input.SetPointer(true, Screen(from + new Vector2(0, -0.15f * i)));
            f.Step();
        }
        // The list stood at its end, so the drag takes it back by about 1.5, with 0.1 allowed
        // either way.
        Assert.InRange(list.Offset, list.MaxOffset - 1.6f, list.MaxOffset - 1.4f);
        // Back to where it began, so the release lands on the same button.
        f.Runtime.Input.SetPointer(true, Screen(from));
        f.Step();
        f.Runtime.Input.SetPointer(false, Screen(from));
        f.Step(30);
        Assert.Empty(f.Opener.Opened);

        // A plain click still works.
        f.Step(120);
        f.Click(ButtonOf(panel, 8));
        Assert.Equal([f.Server.Url("/apps/8")], f.Opener.Opened.Select(u => u.AbsoluteUri));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keyboard_or_a_gamepad_reaches_rows_out_of_sight_and_brings_them_in(bool pad)
    {
        using var f = PanelFixture.Start(moreApps: Apps(10));
        var panel = MoreAppsPanel.Create(f.Runtime);
        f.Open(panel);
        f.Step(60);
        var list = panel.List!;
        f.Runtime.Input.SetPadConnected(pad);
        void Press(Engine.Input.Key key)
        {
            var button = key == Engine.Input.Key.Down ? Engine.Input.PadButton.DpadDown : Engine.Input.PadButton.A;
            // The pattern covers both keys, so with a pad Down and Enter become pad buttons, while
            // Tab still goes through the keyboard.
            if (pad && key is Engine.Input.Key.Down or Engine.Input.Key.Enter) f.Runtime.Input.PressPadButton(button);
            else f.Runtime.Input.PressKey(key);
            f.Step(20);
        }

        Press(Engine.Input.Key.Down);
        var focus = f.Runtime.Focus;
        // The bound of 12 ends the loop if focus never arrives, and the assertion after it then
        // fails instead of the test hanging.
        for (var i = 0; i < 12 && focus.Focused != ButtonOf(panel, 9); i++) Press(Engine.Input.Key.Down);
        Assert.Same(ButtonOf(panel, 9), focus.Focused);
        f.Step(60);
        Assert.Equal(list.MaxOffset, list.Offset, 3);
        Press(Engine.Input.Key.Enter);
        Assert.Equal([f.Server.Url("/apps/9")], f.Opener.Opened.Select(u => u.AbsoluteUri));

        // And back up to the first row with Shift+Tab, the list following.
        for (var i = 0; i < 12 && focus.Focused != ButtonOf(panel, 0); i++)
        {
            // Shift stays held through the loop and is released after it, so each Tab steps
            // backwards.
            f.Runtime.Input.SetShift(true);
            Press(Engine.Input.Key.Tab);
        }
        f.Runtime.Input.SetShift(false);
        Assert.Same(ButtonOf(panel, 0), focus.Focused);
        f.Step(60);
        Assert.Equal(0, list.Offset, 3);
    }

    [Fact]
    public void Pictures_are_registered_while_the_panel_shows_and_given_back_when_it_closes_or_goes()
    {
        using var f = PanelFixture.Start(moreApps: Apps(4));
        var panel = MoreAppsPanel.Create(f.Runtime);
        f.Open(panel);
        // The downloads need real time, so this wait sleeps between frames, which StepUntil does
        // not do.
        f.StepUntilAnswered(() => f.Runtime.Pictures.Count == 2, "the thumbnails never showed");
        // Two rows share each picture: it is registered once.
        Assert.Equal(2, panel.Pictures.Count);

        f.Back();
        f.StepUntil(() => !panel.IsShown, "the back key did not close it");
        Assert.Equal(0, f.Runtime.Pictures.Count);

        f.Open(panel);
        // There is no wait for the server this time, so the pictures must already be at hand from
        // the first opening.
        f.Step(2);
        Assert.Equal(2, f.Runtime.Pictures.Count);
        // The panel is destroyed while open, without being closed first, and must still give its
        // pictures back.
        f.Runtime.Destroy(panel.GameObject);
        f.Step();
        Assert.Equal(0, f.Runtime.Pictures.Count);
    }
}
