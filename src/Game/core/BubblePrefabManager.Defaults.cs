/*
 * Builds the bubble, overlay and effect templates the catalogue starts with, and remembers which
 * ones it made. Awake runs the build, filling the fields that GetBubbleWithID and OverlayOf later
 * read. That memory decides how Turned treats a chain, padlock or bumper: one built here stays
 * upright and turned copies are made beside it, while a replaced one is rotated in place.
 */
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Core;

// The catalogue's own templates, built in code.
public sealed partial class BubblePrefabManager
{
    /// <summary>
    /// Filled only by Own. The turned copies kept in _turned are not entered, because Turned looks
    /// up just the base template here.
    /// </summary>
    private readonly HashSet<Prefab> _builtHere = new();

    private static readonly Color RedSpark = new(1f, 0.35f, 0.25f);
    private static readonly Color BlueSpark = new(0.35f, 0.65f, 1f);
    private static readonly Color GreenSpark = new(0.45f, 0.95f, 0.4f);
    private static readonly Color YellowSpark = new(1f, 0.9f, 0.3f);

    /// <summary>
    /// Overwrites the fields it fills, so a replacement template must be assigned after Awake or it
    /// is lost.
    /// </summary>
    private void BuildDefaultTemplates()
    {
        NormalBubblePrefabs = new List<Prefab?>(6);
        // The order must match SpriteKeys.Normal and the slots read by code: code 1 takes slot 1
        // (Red), PURPLE slot 4, PINK slot 5. Random picks use slots 0 to 3 up to level 210.
        string[] names = ["Blue", "Red", "Yellow", "Green", "Purple", "Pink"];
        for (var i = 0; i < 6; i++) NormalBubblePrefabs.Add(Own(BubbleTemplates.PlainColour("Bubble" + names[i], SpriteKeys.Normal[i])));

        KidPrefab = Own(BubbleTemplates.Kit("Kid"));
        DogPrefab = Own(BubbleTemplates.Overlay("Badboon", SpriteKeys.Badboon, 0.85f));
        PlusPrefab = Own(BubbleTemplates.Overlay("Plus", SpriteKeys.Plus, 0.6f));
        Question = Own(BubbleTemplates.Question("Question"));
        LanternFill = Own(BubbleTemplates.Overlay("LanternFill", SpriteKeys.LanternFill, 0.6f));
        ClearedPrefab = Own(BubbleTemplates.Overlay("Cleared", SpriteKeys.Cleared, 1f));
        LanternDrain = Own(BubbleTemplates.Bubble("LanternDrain", SpriteKeys.LanternDrain));

        // The two nulls keep death at index 2 and the cloud at index 3, where GetBubbleWithID
        // reads them by number.
        SpecialPrefabs = new List<Prefab?>(4)
        {
            null,
            null,
            Own(BubbleTemplates.Bubble("Death", SpriteKeys.Death)),
            Own(BubbleTemplates.Cloud("Cloud")),
        };
        BumperPrefabs = new List<Prefab?>(3);
        // Turned picks the entry by code: 22, 29 and 30 use 0; 23, 33 and 34 use 1; 41 to 43 use
        // 2.
        for (var i = 0; i < 3; i++) BumperPrefabs.Add(Own(BubbleTemplates.Bubble("Bumper" + i, SpriteKeys.Bumper[i])));

        rainbowPrefab = Own(BubbleTemplates.Bubble("Rainbow", SpriteKeys.Rainbow));
        // Turned builds its -60 and 60 degree copies from its own list of keys and names, not from
        // these templates, so a sprite changed here for a chain or padlock must be changed there
        // too.
        lock19Prefab = Own(BubbleTemplates.Bubble("Lock19", SpriteKeys.Lock19));
        lock44Prefab = Own(BubbleTemplates.Bubble("Lock44", SpriteKeys.Lock44));
        lock47Prefab = Own(BubbleTemplates.Bubble("Lock47", SpriteKeys.Lock47));
        chain16Prefab = Own(BubbleTemplates.Bubble("Chain16", SpriteKeys.Chain16));
        chain35Prefab = Own(BubbleTemplates.Bubble("Chain35", SpriteKeys.Chain35));
        chain38Prefab = Own(BubbleTemplates.Bubble("Chain38", SpriteKeys.Chain38));
        metalPrefab = Own(BubbleTemplates.Bubble("Metal", SpriteKeys.Metal));
        spikePrefab = Own(BubbleTemplates.Bubble("Spike", SpriteKeys.Spike));
        icePrefab = Own(BubbleTemplates.Bubble("Ice", SpriteKeys.Ice));
        firePrefab = Own(BubbleTemplates.PowerBubble("Fire", SpriteKeys.Fire));
        waterPrefab = Own(BubbleTemplates.PowerBubble("Water", SpriteKeys.Water));
        leafPrefab = Own(BubbleTemplates.PowerBubble("Vine", SpriteKeys.Vine));
        sunPrefab = Own(BubbleTemplates.PowerBubble("Sun", SpriteKeys.Sun));
        giftPrefab = Own(BubbleTemplates.Bubble("Gift", SpriteKeys.Gift));
        smokePrefab = Own(BubbleTemplates.Smoke("Smoke"));
        cannonPrefab = Own(CannonTemplates.Cannon("Cannon"));
        dragonEgg = Own(BubbleTemplates.Bubble("DragonEgg", SpriteKeys.DragonEgg));

        // Of the effects from here on, GetBubbleWithID hands out only dragonEffect and
        // scoredTextPrefab; the others have no code and are reached through their fields.
        ComboPrefab = Own(EffectTemplates.Popup("Combo", SpriteKeys.Fx.Combo, 1.6f, 1.0f));
        CoinPrefab = Own(EffectTemplates.Popup("Coin", SpriteKeys.Fx.Coin, 0.5f, 0.8f));
        BombPrefab = Own(EffectTemplates.Popup("Bomb", SpriteKeys.Fx.Bomb, 2.4f, 0.6f));
        dragonEffect = Own(EffectTemplates.Popup("Dragon", SpriteKeys.Fx.Dragon, 2.0f, 1.2f));
        face = Own(EffectTemplates.Popup("KitFace", SpriteKeys.Fx.KitFace, 0.9f, 0.5f));
        scoredTextPrefab = Own(EffectTemplates.ScoredText("ScoredText"));
        CloudExplosion = Own(EffectTemplates.Burst("CloudExplosion", SpriteKeys.Fx.CloudPuff, Color.White, 14, 2.5f, 0.32f));
        LanternDrainExplosion = Own(EffectTemplates.Burst("LanternDrainExplosion", "fx.spark", new Color(0.6f, 0.3f, 0.9f), 18, 3.5f));
        giftExplosion = Own(EffectTemplates.Confetti("GiftExplosion"));
        Particle = Own(EffectTemplates.Burst("Sparkle", "fx.spark", YellowSpark, 10, 2f, 0.18f));
        RedParticle = Own(EffectTemplates.Flyer("RedParticle", RedSpark));
        BlueParticle = Own(EffectTemplates.Flyer("BlueParticle", BlueSpark));
        GreenParticle = Own(EffectTemplates.Flyer("GreenParticle", GreenSpark));
        YellowParticle = Own(EffectTemplates.Flyer("YellowParticle", YellowSpark));
    }

    private Prefab Own(Prefab prefab)
    {
        _builtHere.Add(prefab);
        return prefab;
    }
}
