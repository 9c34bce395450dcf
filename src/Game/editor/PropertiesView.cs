/*
 * Lays out the docked panel and keeps it in step with the editor session. The constructor builds
 * all four pages at once, and the builders fill _shows with actions that each paint one control or
 * block from a LevelProperties value. Clicks on values go through Edit to the session, and clicks
 * on tabs only set the session's Tab. Neither repaints anything here: Refresh compares the
 * session's tab and history version with those last shown and updates what differs. It has to be
 * called after a change for the panel to follow.
 */
using System.Globalization;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

/// <summary>
/// The properties panel on the right, in four tabs: the level (the level it is made for, shots, star scores,
/// lantern fills, first and second bubble, kits), the colours of the random codes, the gifts' contents, and
/// the cannons. Every value moves by steppers or switches within what a level file may hold, and each change
/// is one undo step.
/// </summary>
internal sealed partial class PropertiesView
{
    public const int Order = 20;
    public const float Top = 4.05f;
    public const float Bottom = -1.3f;
    /// <summary>
    /// Distance between two rows of the level page. The other pages use their own spacing.
    /// </summary>
    private const float Pitch = 0.37f;

    private readonly Runtime _rt;
    private readonly EditorSession _session;
    private readonly float _left, _right;
    private readonly GameObject[] _pages = new GameObject[4];
    private readonly UiButton[] _tabs = new UiButton[4];
    /// <summary>
    /// Filled only while the pages are built, then run in full by Refresh, for hidden pages too. A
    /// control added without an entry here would never show its value.
    /// </summary>
    private readonly List<Action<LevelProperties>> _shows = new();
    /// <summary>
    /// Starts at -1 to mean that no version has been shown yet, so the first Refresh paints the
    /// values.
    /// </summary>
    private int _shownVersion = -1;
    /// <summary>
    /// Matches none of the page indices 0 to 3, so the first Refresh switches one page on and the
    /// others off.
    /// </summary>
    private PropertiesTab _shownTab = (PropertiesTab)(-1);

    public PropertiesView(Runtime rt, Transform canvas, EditorSession session, float halfWidth)
    {
        _rt = rt;
        _session = session;
        var (left, right) = EditorLayout.PropertiesSpan(halfWidth);
        var root = ScreenUi.Node(rt, "Properties", canvas).Transform;
        var panel = ScreenUi.Image(rt, "Panel", root, SpriteKeys.Editor.Panel, (left + right) / 2f, (Top + Bottom) / 2f, right - left + 0.1f, Top - Bottom, Order - 2);
        panel.BlocksPointer = true;
        panel.Docked = true;
        _left = left + 0.14f;
        _right = right - 0.12f;

        string[] names = ["Level", "Random", "Gifts", "Cannons"];
        var tabWidth = (_right - _left) / names.Length;
        for (var i = 0; i < names.Length; i++)
        {
            // The cast needs the PropertiesTab values to run from 0 in the same order as names and
            // _pages. The local copy also gives each click handler its own tab.
            var tab = (PropertiesTab)i;
            _tabs[i] = EditorUi.Button(rt, root, "Tab" + names[i], names[i], SpriteKeys.Editor.Tab, _left + tabWidth * (i + 0.5f), Top - 0.3f, tabWidth - 0.04f, 0.4f, Order, () => _session.Tab = tab, 0.19f);
            _pages[i] = ScreenUi.Node(rt, names[i] + "Page", root);
        }
        // The builders read _rt, _session, _left and _right, so they must come after those fields
        // are set. Each starting height leaves room for the tab buttons.
        BuildLevelPage(_pages[0].Transform, Top - 0.82f);
        BuildRandomPage(_pages[1].Transform, Top - 0.78f);
        BuildGiftPage(_pages[2].Transform, Top - 0.78f);
        BuildCannonPage(_pages[3].Transform, Top - 0.8f);
    }

    /// <summary>Shows the chosen tab and the values of the level as it is now.</summary>
    public void Refresh()
    {
        // Tabs are handled before the version check because choosing one need not change the
        // history. The values need no repainting then, since the show actions also keep hidden
        // pages up to date.
        if (_shownTab != _session.Tab)
        {
            _shownTab = _session.Tab;
            for (var i = 0; i < _pages.Length; i++)
            {
                _pages[i].SetActive(i == (int)_shownTab);
                if (_tabs[i].GameObject.GetComponent<UiImage>() is { } plate) plate.SpriteKey = i == (int)_shownTab ? SpriteKeys.Editor.TabActive : SpriteKeys.Editor.Tab;
            }
        }
        // With an unchanged version the method stops here, which keeps repeated calls cheap. It
        // also means a change to the level shows only if it moves History.Version.
        if (_shownVersion == _session.History.Version) return;
        _shownVersion = _session.History.Version;
        var p = _session.Level.Props;
        foreach (var show in _shows) show(p);
    }

    /// <summary>
    /// The change must be worked out from the properties it is handed, as the callers do with
    /// "with" expressions. Values captured when the page was built would bring back old settings.
    /// </summary>
    private void Edit(Func<LevelProperties, LevelProperties> change) => _session.EditProps(change);

    private void BuildLevelPage(Transform page, float y)
    {
        var number = Stepper.Row(_rt, page, "Made for level", _left, _right, y, Order, d =>
            Edit(p => p with { Number = Math.Clamp(p.Number + d, 1, GlobalData.LEVEL_COUNT) }));
        _shows.Add(p => number.Show(N(p.Number)));
        y -= Pitch;
        var shots = Stepper.Row(_rt, page, "Shots", _left, _right, y, Order, d =>
            Edit(p => p with { Shots = Math.Clamp(p.Shots + d, 1, LevelFileReader.MaxShots) }));
        _shows.Add(p => shots.Show(N(p.Shots)));
        y -= Pitch;
        for (var i = 0; i < 3; i++)
        {
            var star = i;
            var stepper = Stepper.Row(_rt, page, "Star " + (i + 1), _left, _right, y, Order, d =>
                Edit(p => p with { Stars = p.Stars.Set(star, p.Stars[star] + d * StarScores.Step) }), 1.2f);
            ScreenUi.Image(_rt, "Star", page, SpriteKeys.Ui.StarFull, _left + 0.85f, y, 0.26f, 0.26f, Order);
            // The invariant "#,##0" format groups thousands with a comma: 12500 shows as "12,500"
            // and 0 as "0".
            _shows.Add(p => stepper.Show(p.Stars[star].ToString("#,##0", CultureInfo.InvariantCulture)));
            y -= Pitch;
        }
        ScreenUi.Text(_rt, "FillsCaption", page, "Lantern filled by each group", _left, y, EditorUi.LabelSize, Order, TextAlign.Left, EditorUi.Dim);
        y -= Pitch * 0.85f;
        // The index ties four things together: this label, the shell sprite, the fill sprite and
        // the entry in p.Fills. They must all keep the same lantern order.
        string[] lanterns = ["Blue (water)", "Red (fire)", "Yellow (sun)", "Green (vine)"];
        for (var i = 0; i < 4; i++)
        {
            var lantern = i;
            ScreenUi.Image(_rt, "Lantern", page, SpriteKeys.Ui.LanternShell[i], _left + 0.12f, y, 0.22f, 0.28f, Order);
            // Same place and size as the shell, one order higher so that it draws on top of it.
            ScreenUi.Image(_rt, "LanternFill", page, SpriteKeys.Ui.LanternFill[i], _left + 0.12f, y, 0.22f, 0.28f, Order + 1);
            // The row gets an empty label because its text is placed separately below, 0.32 in
            // from the left, to clear the lantern icon.
            var stepper = Stepper.Row(_rt, page, "", _left, _right, y, Order, d =>
                Edit(p => p with { Fills = p.Fills.Set(lantern, p.Fills[lantern] + d * LanternFills.Step) }));
            ScreenUi.Text(_rt, "Label", page, lanterns[i], _left + 0.32f, y, EditorUi.LabelSize, Order, TextAlign.Left, EditorUi.Dim);
            _shows.Add(p => stepper.Show(Percent(p.Fills[lantern])));
            y -= Pitch;
        }
        BuildForced(page, "First bubble", y, p => p.FirstBubble, (p, v) => p with { FirstBubble = v });
        y -= Pitch;
        BuildForced(page, "Second bubble", y, p => p.SecondBubble, (p, v) => p with { SecondBubble = v });
    }

    /// <summary>
    /// Builds a row that steps through a fixed list of choices instead of a number range. The get
    /// and set functions pick the property, so the first and second bubble share this code.
    /// </summary>
    private void BuildForced(Transform page, string label, float y, Func<LevelProperties, int> get, Func<LevelProperties, int, LevelProperties> set)
    {
        var choices = LevelProperties.ForcedChoices;
        var stepper = Stepper.Row(_rt, page, label, _left, _right, y, Order, d => Edit(p =>
        {
            var at = choices.IndexOf(get(p));
            // Steps one place and wraps round, whatever the size of d. With 5 choices, a minus at
            // index 0 gives (0 - 1 + 5) % 5 = 4, the last one; without the added length the index
            // would be -1. A value missing from the list is treated as index 0.
            var next = ((at < 0 ? 0 : at) + Math.Sign(d) + choices.Length) % choices.Length;
            return set(p, choices[next]);
        }));
        var look = ScreenUi.Node(_rt, "Look", page, stepper.Middle, y);
        _shows.Add(p =>
        {
            // The old drawing is removed first, or looks would pile up with each change. ToArray
            // takes a copy, so destroying children cannot disturb the list being walked.
            foreach (var child in look.Transform.Children.ToArray()) child.GameObject.Destroy();
            var v = get(p);
            if (v == LevelProperties.RandomColour) stepper.Show("Random");
            else
            {
                // Clears the text, which may still say "Random" from before, so that the bubble
                // drawn at the stepper's middle stands alone.
                stepper.Show("");
                EditorUi.DrawLook(_rt, look.Transform, new EditorCell(v), 0.32f, Order);
            }
        });
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds before the cast, since a cast alone would cut a product just under a whole number
    /// down by one. 0.25 gives "25%", while a tiny positive fill such as 0.004 gives "0%", not
    /// "None".
    /// </summary>
    private static string Percent(float fill) => fill <= 0 ? "None" : ((int)MathF.Round(fill * 100)).ToString(CultureInfo.InvariantCulture) + "%";
}
