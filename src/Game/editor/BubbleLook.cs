using System.Numerics;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Editor;

/// <summary>One picture of a cell's look: a sprite, turned, sized in bubble diameters, shifted in diameters, and how opaque.</summary>
public readonly record struct LookLayer(string Key, float Rotation = 0f, float Size = 1f, Vector2 Offset = default, float Alpha = 1f);

/// <summary>
/// How the editor draws a cell with the game's own sprites: the bubble's picture (turned for chains, padlocks
/// and bumpers, upside down for cannons as the board shows them), the colour under a chain or padlock, the
/// smoke cover, the overlay of a subtype, and the number of a random code.
/// </summary>
public static class BubbleLook
{
    /// <summary>The layers of a cell, back to front, and the label written over it (a random code's number), or null.</summary>
    public static (List<LookLayer> Layers, string? Label) Of(EditorCell cell)
    {
        var layers = new List<LookLayer>(3);
        string? label = null;
        var code = cell.Code;
        if (BubbleRules.IsChainOrLock(code))
        {
            label = AddBase(layers, cell.Value, 0.98f);
            layers.Add(new LookLayer(MainKey(code), BubbleRules.RotationOf(code)));
        }
        else
        {
            label = AddBase(layers, code, 1f);
        }
        if (SubtypeLayer(cell.Sub) is { } overlay) layers.Add(overlay);
        return (layers, label);
    }

    /// <summary>The overlay a subtype draws over its bubble, or null for none.</summary>
    public static LookLayer? SubtypeLayer(int sub) => sub switch
    {
        BubbleCodes.KIT => new LookLayer(SpriteKeys.Kit, Size: 0.8f, Offset: new Vector2(0, -0.07f)),
        BubbleCodes.BADBOON => new LookLayer(SpriteKeys.Badboon, Size: 0.85f),
        BubbleCodes.PLUS => new LookLayer(SpriteKeys.Plus, Size: 0.6f),
        BubbleCodes.LANTERN_FILL => new LookLayer(SpriteKeys.LanternFill, Size: 0.6f),
        _ => null,
    };

    private static string? AddBase(List<LookLayer> layers, int code, float size)
    {
        if (BubbleRules.isRandomID(code))
        {
            layers.Add(new LookLayer(SpriteKeys.Editor.Random, Size: size));
            return EditorPalette.RandomNumberOf(code).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        switch (code)
        {
            case BubbleCodes.MORPH:
                layers.Add(new LookLayer(SpriteKeys.Normal[BubbleCodes.GREEN], Size: size));
                layers.Add(new LookLayer(SpriteKeys.Question, Size: 0.7f));
                return null;
            case >= BubbleCodes.CANNON_1 and <= BubbleCodes.CANNON_6:
                layers.Add(new LookLayer(SpriteKeys.Cannon, 180f, size));
                return (code - BubbleCodes.CANNON_1 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            case >= BubbleCodes.GIFT_1 and <= BubbleCodes.GIFT_4:
                layers.Add(new LookLayer(SpriteKeys.Gift, Size: size));
                return (code - BubbleCodes.GIFT_1 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (BubbleRules.IsSmoke(code))
        {
            layers.Add(new LookLayer(SpriteKeys.Smoke, Size: size));
            var cover = BubbleRules.IsSmallSmoke(code) ? 1.35f * 0.65f : 1.35f;
            layers.Add(new LookLayer(SpriteKeys.SmokeCloud, Size: cover, Alpha: BubbleRules.IsSmokeOn(code) ? 1f : 0.3f));
            return null;
        }
        layers.Add(new LookLayer(MainKey(code), BubbleRules.RotationOf(code), size));
        return null;
    }

    /// <summary>The picture of a code, as the game's catalogue picks it; a code the game does not know gets the editor's warning picture.</summary>
    public static string MainKey(int code) => code switch
    {
        >= 0 and <= 3 => SpriteKeys.Normal[code],
        BubbleCodes.PURPLE_LOOK or BubbleCodes.PURPLE => SpriteKeys.Normal[4],
        BubbleCodes.PINK => SpriteKeys.Normal[5],
        BubbleCodes.FIRE => SpriteKeys.Fire,
        BubbleCodes.WATER => SpriteKeys.Water,
        BubbleCodes.VINE => SpriteKeys.Vine,
        BubbleCodes.SUN => SpriteKeys.Sun,
        BubbleCodes.RAINBOW => SpriteKeys.Rainbow,
        BubbleCodes.METAL => SpriteKeys.Metal,
        BubbleCodes.SPIKE => SpriteKeys.Spike,
        BubbleCodes.ICE => SpriteKeys.Ice,
        BubbleCodes.DEATH => SpriteKeys.Death,
        BubbleCodes.DRAGON_EGG => SpriteKeys.DragonEgg,
        >= 16 and <= 18 => SpriteKeys.Chain16,
        >= 19 and <= 21 => SpriteKeys.Lock19,
        >= 35 and <= 37 => SpriteKeys.Chain35,
        >= 38 and <= 40 => SpriteKeys.Chain38,
        >= 44 and <= 46 => SpriteKeys.Lock44,
        >= 47 and <= 49 => SpriteKeys.Lock47,
        22 or 29 or 30 => SpriteKeys.Bumper[0],
        23 or 33 or 34 => SpriteKeys.Bumper[1],
        41 or 42 or 43 => SpriteKeys.Bumper[2],
        BubbleCodes.CLOUD => SpriteKeys.Cloud,
        BubbleCodes.LANTERN_DRAIN => SpriteKeys.LanternDrain,
        >= BubbleCodes.GIFT_1 and <= BubbleCodes.GIFT_4 => SpriteKeys.Gift,
        72 or 73 or 76 or 77 => SpriteKeys.Smoke,
        >= BubbleCodes.CANNON_1 and <= BubbleCodes.CANNON_6 => SpriteKeys.Cannon,
        _ => SpriteKeys.Editor.Unknown,
    };
}
