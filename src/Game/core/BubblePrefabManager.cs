using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Core;

/// <summary>
/// The catalogue of bubble visuals, overlays and effects of the game scene; turns a bubble code into the
/// template of its visual. The live catalogue is its run's <see cref="GameContext.Catalogue"/> (or
/// <see cref="_instance"/>). Templates are built in code when the catalogue wakes; any field may be replaced
/// afterwards.
/// </summary>
public sealed partial class BubblePrefabManager : Component
{
    public const string UnknownIdMessage = "WARNING !!!!!!!!!!!!!!!!!!! ID NOT EXIST  -> ";

    /// <summary>The current run's live catalogue, or null.</summary>
    public static BubblePrefabManager? _instance { get => GameContext.Current.Catalogue; set => GameContext.Current.Catalogue = value; }

    public Prefab? ComboPrefab;
    /// <summary>Plain colours by slot: blue, red, yellow, green, purple, pink.</summary>
    public List<Prefab?> NormalBubblePrefabs = new();
    public Prefab? KidPrefab;
    public Prefab? DogPrefab;
    public Prefab? PlusPrefab;
    public Prefab? CoinPrefab;
    public Prefab? Question;
    public Prefab? LanternFill;
    public Prefab? LanternDrain;
    public Prefab? CloudExplosion;
    public Prefab? LanternDrainExplosion;
    /// <summary>Entry 2 is the death bubble, entry 3 the cloud.</summary>
    public List<Prefab?> SpecialPrefabs = new();
    public List<Prefab?> BumperPrefabs = new();
    public Prefab? BombPrefab;
    public Prefab? rainbowPrefab;
    public Prefab? lock19Prefab;
    public Prefab? lock44Prefab;
    public Prefab? lock47Prefab;
    public Prefab? chain16Prefab;
    public Prefab? chain35Prefab;
    public Prefab? chain38Prefab;
    public Prefab? metalPrefab;
    public Prefab? spikePrefab;
    public Prefab? icePrefab;
    public Prefab? firePrefab;
    public Prefab? waterPrefab;
    public Prefab? leafPrefab;
    public Prefab? sunPrefab;
    public Prefab? giftPrefab;
    public Prefab? giftExplosion;
    public Prefab? smokePrefab;
    public Prefab? cannonPrefab;
    public Prefab? dragonEffect;
    public Prefab? dragonEgg;
    public Prefab? scoredTextPrefab;
    public Prefab? RedParticle;
    public Prefab? BlueParticle;
    public Prefab? GreenParticle;
    public Prefab? YellowParticle;
    public Prefab? face;
    public Prefab? Particle;
    /// <summary>The cleared look of a bad bubble made harmless by an anti booster.</summary>
    public Prefab? ClearedPrefab;
    /// <summary>Names of the picture hints of the tutorials; an index here picks the hint's picture.</summary>
    public List<string> TutorialList = TutorialPictures.Names();

    // Turned chain, padlock and bumper templates, made once per code so no shared template is ever mutated.
    private readonly Dictionary<int, Prefab> _turned = new();

    protected override void Awake()
    {
        GameContext.Of(this).Catalogue = this;
        BuildDefaultTemplates();
    }

    protected override void OnDestroy()
    {
        var run = GameContext.Of(this);
        if (run.Catalogue == this) run.Catalogue = null;
    }

    /// <summary>
    /// The template for a bubble code or catalogue key on the live catalogue, or null when there is none. For
    /// an unknown code a random plain colour is written to <paramref name="replacement"/> (callers set it to
    /// −1 first and test it afterwards) and that colour's template is returned.
    /// </summary>
    public static Prefab? GetPrefab(int id, ref int replacement) => _instance?.GetBubbleWithID(id, ref replacement);

    /// <summary>The template for a code whose replacement colour the caller does not need.</summary>
    public static Prefab? GetPrefab(int id)
    {
        var ignored = -1;
        return GetPrefab(id, ref ignored);
    }

    /// <summary>
    /// A random slot of <see cref="NormalBubblePrefabs"/>: 0-3, or 0-5 above level 210 (purple and pink join
    /// in). Draws from the live catalogue's runtime; 0 when no catalogue is live.
    /// </summary>
    public static int GetRandomNormalBubble() =>
        _instance is { IsDestroyed: false } live ? GetRandomNormalBubble(live.Runtime.Random) : 0;

    /// <summary>A random slot of <see cref="NormalBubblePrefabs"/> drawn from the given source.</summary>
    public static int GetRandomNormalBubble(GameRandom random) =>
        random.Range(0, GlobalData.GetCurrentLevel() > 210 ? 6 : 4);

    /// <summary>See <see cref="GetPrefab(int, ref int)"/>.</summary>
    public Prefab? GetBubbleWithID(int id, ref int replacement)
    {
        switch (id)
        {
            case >= 0 and <= 4:
                return Normal(id % 5) ?? Normal(0);
            case BubbleCodes.PURPLE:
                return Normal(4);
            case BubbleCodes.PINK:
                return Normal(5);
        }
        if (BubbleRules.IsChainOrLock(id) || BubbleRules.IsABounce(id)) return Turned(id);
        if (BubbleRules.IsRandomVisual(id)) return Normal(GetRandomNormalBubble(Runtime.Random));
        var known = id switch
        {
            BubbleCodes.FIRE => firePrefab,
            BubbleCodes.WATER => waterPrefab,
            BubbleCodes.VINE => leafPrefab,
            BubbleCodes.SUN => sunPrefab,
            BubbleCodes.RAINBOW => rainbowPrefab,
            BubbleCodes.METAL => metalPrefab,
            BubbleCodes.SPIKE => spikePrefab,
            BubbleCodes.ICE => icePrefab,
            BubbleCodes.DEATH => At(SpecialPrefabs, 2),
            BubbleCodes.DRAGON_EGG => dragonEgg,
            BubbleCodes.MORPH => Question,
            BubbleCodes.CLOUD => At(SpecialPrefabs, 3),
            BubbleCodes.LANTERN_DRAIN => LanternDrain,
            >= BubbleCodes.GIFT_1 and <= BubbleCodes.GIFT_4 => giftPrefab,
            BubbleCodes.SMOKE_ON or BubbleCodes.SMOKE_OFF or BubbleCodes.SMOKE_SMALL_ON or BubbleCodes.SMOKE_SMALL_OFF => smokePrefab,
            >= BubbleCodes.CANNON_1 and <= BubbleCodes.CANNON_6 => cannonPrefab,
            BubbleCodes.CLEARED => ClearedPrefab,
            BubbleCodes.KEY_KID => KidPrefab,
            BubbleCodes.KEY_DRAGON_EFFECT => dragonEffect,
            BubbleCodes.KEY_SCORED_TEXT => scoredTextPrefab,
            BubbleCodes.KEY_DOG => DogPrefab,
            BubbleCodes.KEY_PLUS => PlusPrefab,
            _ => null,
        };
        if (known is not null || BubbleRules.IsKnownCode(id)) return known;

        Runtime.Log.Write(UnknownIdMessage + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var c = Runtime.Random.Range(0, 4);
        replacement = c;
        return Normal(c);
    }

    /// <summary>The overlay template of a subtype (badboon, plus, kit, lantern fill); null for any other.</summary>
    public Prefab? OverlayOf(int subID)
    {
        var ignored = -1;
        return subID switch
        {
            BubbleCodes.BADBOON => GetBubbleWithID(BubbleCodes.KEY_DOG, ref ignored),
            BubbleCodes.PLUS => GetBubbleWithID(BubbleCodes.KEY_PLUS, ref ignored),
            BubbleCodes.KIT => GetBubbleWithID(BubbleCodes.KEY_KID, ref ignored),
            BubbleCodes.LANTERN_FILL => LanternFill,
            _ => null,
        };
    }

    private Prefab? Normal(int slot) => At(NormalBubblePrefabs, slot);

    private static Prefab? At(List<Prefab?> list, int i) => i >= 0 && i < list.Count ? list[i] : null;

    private Prefab? Turned(int id)
    {
        var rotation = BubbleRules.RotationOf(id);
        var (base0, key, name) = id switch
        {
            >= 16 and <= 18 => (chain16Prefab, SpriteKeys.Chain16, "Chain16"),
            >= 19 and <= 21 => (lock19Prefab, SpriteKeys.Lock19, "Lock19"),
            >= 35 and <= 37 => (chain35Prefab, SpriteKeys.Chain35, "Chain35"),
            >= 38 and <= 40 => (chain38Prefab, SpriteKeys.Chain38, "Chain38"),
            >= 44 and <= 46 => (lock44Prefab, SpriteKeys.Lock44, "Lock44"),
            >= 47 and <= 49 => (lock47Prefab, SpriteKeys.Lock47, "Lock47"),
            22 or 29 or 30 => (At(BumperPrefabs, 0), SpriteKeys.Bumper[0], "Bumper0"),
            23 or 33 or 34 => (At(BumperPrefabs, 1), SpriteKeys.Bumper[1], "Bumper1"),
            _ => (At(BumperPrefabs, 2), SpriteKeys.Bumper[2], "Bumper2"),
        };
        if (base0 is null) return null;
        // A replaced template (not one built here) is turned in place, the way the editor's templates are.
        if (!_builtHere.Contains(base0))
        {
            base0.Rotation = rotation;
            return base0;
        }
        if (rotation == 0f) return base0;
        if (!_turned.TryGetValue(id, out var turned))
        {
            turned = BubbleTemplates.Bubble(name, key, rotation);
            _turned[id] = turned;
        }
        return turned;
    }
}
