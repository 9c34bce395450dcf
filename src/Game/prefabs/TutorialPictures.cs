namespace LanternBubbles.Game.Prefabs;

/// <summary>
/// The picture hints by name, as the tutorial file's "@useArtPrefab" names them, with the painted picture of
/// each. The catalogue's tutorial list holds the names in this order and the tutorial controller's icons the
/// pictures, so an index into one is an index into the other.
/// </summary>
public static class TutorialPictures
{
    public static readonly IReadOnlyList<(string Name, string Sprite)> All =
    [
        ("Kit", SpriteKeys.Tutorial.Kit),
        ("Lantern", SpriteKeys.Tutorial.Lantern),
        ("Fire", SpriteKeys.Tutorial.Fire),
        ("FireBubble", SpriteKeys.Tutorial.FireBubble),
        ("Vine", SpriteKeys.Tutorial.Vine),
        ("VineBubble", SpriteKeys.Tutorial.VineBubble),
        ("ComboBlast", SpriteKeys.Tutorial.ComboBlast),
        ("Metal", SpriteKeys.Tutorial.Metal),
        ("Rainbow", SpriteKeys.Tutorial.Rainbow),
        ("SuperAim", SpriteKeys.Tutorial.SuperAim),
        ("SuperSwap", SpriteKeys.Tutorial.SuperSwap),
        ("Water", SpriteKeys.Tutorial.Water),
        ("WaterBubble", SpriteKeys.Tutorial.WaterBubble),
        ("SuperCombo", SpriteKeys.Tutorial.SuperCombo),
        ("Sun", SpriteKeys.Tutorial.Sun),
        ("Ice", SpriteKeys.Tutorial.Ice),
        ("DragonEgg", SpriteKeys.Tutorial.DragonEgg),
        ("Spike", SpriteKeys.Tutorial.Spike),
        ("Bumper", SpriteKeys.Tutorial.Bumper),
        ("Morph", SpriteKeys.Tutorial.Morph),
        ("LockAndChain", SpriteKeys.Tutorial.LockAndChain),
        ("Badboon", SpriteKeys.Tutorial.Badboon),
        ("Plus", SpriteKeys.Tutorial.Plus),
        ("Death", SpriteKeys.Tutorial.Death),
        ("LanternFill", SpriteKeys.Tutorial.LanternFill),
        ("Cloud", SpriteKeys.Tutorial.Cloud),
        ("Gift", SpriteKeys.Tutorial.Gift),
        ("Cannon", SpriteKeys.Tutorial.Cannon),
        ("Smoke", SpriteKeys.Tutorial.Smoke),
        ("TurnedBumper", SpriteKeys.Tutorial.TurnedBumper),
        ("NewColours", SpriteKeys.Tutorial.NewColours),
        ("TurnedLock", SpriteKeys.Tutorial.TurnedLock),
        ("LanternDrain", SpriteKeys.Tutorial.LanternDrain),
    ];

    /// <summary>The names, in order: the catalogue's tutorial list.</summary>
    public static List<string> Names() => All.Select(p => p.Name).ToList();

    /// <summary>The pictures, in the same order: the tutorial controller's icons.</summary>
    public static List<string> Sprites() => All.Select(p => p.Sprite).ToList();
}
