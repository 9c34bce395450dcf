/*
 * Builds the Random, Gifts and Cannons tabs, one block of controls for each random code, gift or
 * cannon kind. Each control works in two directions. A click passes Edit a function that makes new
 * level properties from the current ones, and a closure added to _shows later paints the control
 * from the properties it is given. The controls are therefore not the source of any value, and a
 * change appears once Refresh runs those closures. Each builder takes the height of its first line
 * and moves y down as it goes.
 */
using System.Collections.Immutable;
using System.Globalization;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Editor;

// The random colours, gifts and cannons tabs.
internal sealed partial class PropertiesView
{
    /// <summary>What a gift may open into, as switches: the colours, the powers, the obstacles and a +2 on each lantern colour.</summary>
    public static ImmutableArray<GiftEntry> GiftChoices { get; } =
    [
        .. BubbleCodes.NormalColours.ToArray().Select(GiftEntry.Plain),
        GiftEntry.Plain(BubbleCodes.FIRE), GiftEntry.Plain(BubbleCodes.WATER), GiftEntry.Plain(BubbleCodes.VINE), GiftEntry.Plain(BubbleCodes.SUN),
        GiftEntry.Plain(BubbleCodes.METAL), GiftEntry.Plain(BubbleCodes.SPIKE), GiftEntry.Plain(BubbleCodes.ICE),
        GiftEntry.Plain(BubbleCodes.DEATH), GiftEntry.Plain(BubbleCodes.LANTERN_DRAIN),
        .. Enumerable.Range(0, 4).Select(c => GiftEntry.Carrying(BubbleCodes.PLUS, c)),
    ];

    private void BuildRandomPage(Transform page, float y)
    {
        ScreenUi.Text(_rt, "Caption", page, "Colours each random code may become", _left, y, EditorUi.LabelSize, Order, TextAlign.Left, EditorUi.Dim);
        y -= 0.38f;
        const float size = 0.3f;
        for (var i = 0; i < LevelProperties.RandomCodes; i++)
        {
            // Both the click handlers and the show action capture this copy. A for loop has a
            // single i for all its passes, so capturing i itself would leave each closure reading
            // the final value, LevelProperties.RandomCodes.
            var index = i;
            var code = BubbleCodes.RandomRange[i];
            var icon = ScreenUi.Node(_rt, "Random" + (i + 1), page, _left + 0.16f, y);
            EditorUi.DrawLook(_rt, icon.Transform, new EditorCell(code), size, Order);
            var used = ScreenUi.Text(_rt, "Used", page, "", _left + 0.38f, y, 0.14f, Order, TextAlign.Left, ScreenUi.Gold);
            var toggles = new Toggle[ColourSet.Count];
            for (var c = 0; c < ColourSet.Count; c++)
            {
                var colour = c;
                // Positions count back from the right edge: the last colour is centred 0.5 * 0.36
                // = 0.18 inside _right, and each earlier one sits 0.36 further left. The handler
                // reads the colour set from the p it receives at the click, not from the time of
                // building.
                toggles[c] = new Toggle(_rt, page, "Colour", new EditorCell(ColourSet.CodeAt(c)), _right - (ColourSet.Count - c - 0.5f) * 0.36f, y, size, Order,
                    () => Edit(p => p.WithRandom(index, p.RandomColours[index].Toggle(colour))));
            }
            _shows.Add(p =>
            {
                for (var c = 0; c < ColourSet.Count; c++) toggles[c].Show(p.RandomColours[index].Has(c));
                // The mark depends on the board rather than on p. A code counts as used when a
                // cell holds it directly, or when a chain or lock cell carries it as its Value.
                used.Text = _session.Level.Cells.Values.Any(v => v.Code == code || (BubbleRules.IsChainOrLock(v.Code) && v.Value == code)) ? "used" : "";
            });
            y -= 0.3f;
        }
    }

    private void BuildGiftPage(Transform page, float y)
    {
        const float size = 0.29f;
        const int perRow = 10;
        // The page width is split into ten equal columns, so the switches spread with the panel
        // while their size stays fixed.
        var step = (_right - _left) / perRow;
        for (var g = 0; g < LevelProperties.Gifts; g++)
        {
            var gift = g;
            var caption = ScreenUi.Text(_rt, "Caption", page, "", _left, y, EditorUi.LabelSize, Order, TextAlign.Left, EditorUi.Dim);
            y -= 0.32f;
            var toggles = new Toggle[GiftChoices.Length];
            for (var k = 0; k < GiftChoices.Length; k++)
            {
                var entry = GiftChoices[k];
                // Adding 0.5 centres the switch in its column. For k = 13 the column is 13 % 10 =
                // 3 and the row is 13 / 10 = 1, which gives x = _left + 3.5 * step and a rowY 0.33
                // below the first row.
                var x = _left + step * (k % perRow + 0.5f);
                var rowY = y - (k / perRow) * 0.33f;
                toggles[k] = new Toggle(_rt, page, "Content", new EditorCell(entry.Code, entry.Sub), x, rowY, size, Order, () => Edit(p => p.ToggleGift(gift, entry)));
            }
            _shows.Add(p =>
            {
                var list = p.GiftContents[gift];
                // Entries are compared whole, so the plus entries, which differ by the lantern
                // colour they carry, each light their own switch.
                for (var k = 0; k < GiftChoices.Length; k++) toggles[k].Show(list.Contains(GiftChoices[k]));
                // A level can hold gift entries that have no switch here. They are counted for the
                // caption, so the author can see that the lit switches are not the full list.
                var others = list.Count(e => !GiftChoices.Contains(e));
                caption.Text = $"Gift {gift + 1} opens into one of these" + (others > 0 ? Say($" (and {others} more from the file)") : "");
            });
            // Adding perRow - 1 before dividing rounds the row count up: 20 choices give 29 / 10 =
            // 2 rows, and 21 give 30 / 10 = 3. The extra 0.16 separates this gift from the next
            // caption.
            y -= 0.33f * ((GiftChoices.Length + perRow - 1) / perRow) + 0.16f;
        }
    }

    private void BuildCannonPage(Transform page, float y)
    {
        const float size = 0.3f;
        const float b = Stepper.ButtonSize;
        for (var i = 0; i < LevelProperties.CannonKinds; i++)
        {
            var index = i;
            var icon = ScreenUi.Node(_rt, "Cannon" + (i + 1), page, _left + 0.18f, y - 0.17f);
            // Adding i to CANNON_1 needs the cannon codes to be consecutive and in the same order
            // as p.Cannons. The "used" test below relies on the same rule.
            EditorUi.DrawLook(_rt, icon.Transform, new EditorCell(BubbleCodes.CANNON_1 + i), 0.36f, Order);
            // First line: how often it fires; second: its colours, and its range at the right.
            var every = new Stepper(_rt, page, "Fires every", _left + 0.45f, _left + 1.75f + b / 2f, _left + 2.45f + b / 2f, y, Order, d =>
                Edit(p => p.WithCannon(index, p.Cannons[index] with { Every = Math.Clamp(p.Cannons[index].Every + d, 1, CannonSetting.MaxEvery) })));
            var unit = ScreenUi.Text(_rt, "Unit", page, "", _left + 2.8f + b / 2f, y, EditorUi.LabelSize, Order, TextAlign.Left, EditorUi.Dim);
            var lower = y - 0.36f;
            // The step is added to the range in p at the time of the click and then clamped, so a
            // minus at 1 stays at 1 and a plus at MaxRange stays there.
            var range = new Stepper(_rt, page, "Range", _right - 1.75f, _right - 0.7f - b / 2f, _right - b / 2f, lower, Order, d =>
                Edit(p => p.WithCannon(index, p.Cannons[index] with { Range = Math.Clamp(p.Cannons[index].Range + d, 1, CannonSetting.MaxRange) })));
            var toggles = new Toggle[ColourSet.Count];
            for (var c = 0; c < ColourSet.Count; c++)
            {
                var colour = c;
                toggles[c] = new Toggle(_rt, page, "Colour", new EditorCell(ColourSet.CodeAt(c)), _left + 0.55f + c * 0.32f, lower, size, Order,
                    () => Edit(p => p.WithCannon(index, p.Cannons[index] with { Colours = p.Cannons[index].Colours.Toggle(colour) })));
            }
            var note = ScreenUi.Text(_rt, "Used", page, "", _right - 0.02f, y, 0.14f, Order, TextAlign.Right, ScreenUi.Gold);
            // This one action repaints the whole block, including the unit word, which has to
            // follow the stepper: 1 reads "turn", any other number "turns".
            _shows.Add(p =>
            {
                var s = p.Cannons[index];
                every.Show(Say($"{s.Every}"));
                unit.Text = s.Every == 1 ? "turn" : "turns";
                range.Show(Say($"{s.Range}"));
                for (var c = 0; c < ColourSet.Count; c++) toggles[c].Show(s.Colours.Has(c));
                note.Text = _session.Level.Cells.Values.Any(v => v.Code == BubbleCodes.CANNON_1 + index) ? "used" : "";
            });
            y -= 0.76f;
        }
    }

    /// <summary>
    /// The FormattableString parameter makes the compiler pass the format and its arguments instead
    /// of a finished string. The numbers can then be written in the invariant culture, whatever the
    /// user's locale.
    /// </summary>
    private static string Say(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
