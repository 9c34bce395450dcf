namespace LanternBubbles.Game.Prefabs;

public static partial class SpriteKeys
{
    /// <summary>Pieces of the level editor's own screen.</summary>
    public static class Editor
    {
        /// <summary>A random code's bubble: the six colours swirled together; its number is written over it.</summary>
        public const string Random = "editor.random";
        /// <summary>A code the game does not know.</summary>
        public const string Unknown = "editor.unknown";
        public const string Eraser = "editor.eraser";
        /// <summary>An empty cell of the grid: a faint ring.</summary>
        public const string Cell = "editor.cell";
        /// <summary>The cell under the mouse.</summary>
        public const string CellHover = "editor.cell.hover";
        /// <summary>A cell a problem of the level concerns.</summary>
        public const string CellIssue = "editor.cell.issue";
        /// <summary>The tall panels beside the grid (palette, properties).</summary>
        public const string Panel = "editor.panel";
        /// <summary>The bar across the top.</summary>
        public const string Bar = "editor.bar";
        /// <summary>A palette slot, and the frame of the chosen one.</summary>
        public const string Slot = "editor.slot";
        public const string SlotChosen = "editor.slot.chosen";
        public const string StepperMinus = "editor.stepper.minus";
        public const string StepperPlus = "editor.stepper.plus";
        /// <summary>The ring around a colour that is switched on.</summary>
        public const string ToggleOn = "editor.toggle.on";
        public const string Tab = "editor.tab";
        public const string TabActive = "editor.tab.active";
        /// <summary>The dashed line down the middle while mirror painting is on.</summary>
        public const string MirrorAxis = "editor.mirror.axis";
        public const string ScrollTrack = "editor.scroll.track";
        public const string ScrollThumb = "editor.scroll.thumb";
        /// <summary>A plain row of a list (problems, files), and the one under the mouse.</summary>
        public const string Row = "editor.row";
    }
}
