/*
 * Gives codes to real Bubble components through SetBubbleColor and reads back what the bubble then
 * holds: its ID, data value, lock, visible parts and effect bits. NewBubble prepares the prefab
 * manager that supplies the visuals, adds the bubble and applies the code, so a test only has to
 * choose the code, subtype and value.
 */
using LanternBubbles.Game.Bubbles;
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tests.Core;

/// <summary>Giving a bubble its code: visuals, overlays, lock orientation and the fallbacks for unknown codes.</summary>
public sealed class BubbleKindTests
{
    private static Bubble NewBubble(CoreFixture fx, int code, int subId = 0, int value = -1)
    {
        // A manager is reused only if it is alive and belongs to this fixture's runtime. A second
        // bubble in the same test shares the first one's manager, while one left by another
        // runtime is replaced.
        if (BubblePrefabManager._instance is not { IsDestroyed: false } live || live.Runtime != fx.Runtime)
            fx.Runtime.CreateObject("BubblePrefabManager").AddComponent<BubblePrefabManager>();
        var b = fx.Runtime.CreateObject("Bubble").AddComponent<Bubble>();
        b.SetBubbleColor(code, 0, false, subId, value);
        return b;
    }

    [Theory]
    [InlineData(17, 3, -60f)]
    [InlineData(18, 2, 60f)]
    [InlineData(45, 3, -60f)]
    [InlineData(35, 1, 0f)]
    public void Chains_and_locks_take_their_orientation_and_show_their_colour_behind(int code, int lockValue, float rotation)
    {
        using var fx = new CoreFixture();
        var b = NewBubble(fx, code, value: BubbleCodes.GREEN);
        Assert.Equal(code, b.ID);
        Assert.Equal(lockValue, b.Lock);
        Assert.Equal(rotation, b.ShowingPart!.Transform.LocalRotation, 3);
        // Two codes are kept side by side: ID stays the chain or lock, and dataValue holds the
        // colour behind it, which the accessory part draws.
        Assert.Equal(BubbleCodes.GREEN, b.dataValue);
        Assert.Equal("BubbleGreen", b.AccessoryPart!.Name);
    }

    [Fact]
    public void Unknown_codes_become_a_plain_colour_and_a_chain_keeps_its_code()
    {
        using var fx = new CoreFixture();
        var unknown = NewBubble(fx, 14);
        Assert.InRange(unknown.ID, 0, 3);
        Assert.EndsWith("ID NOT EXIST  -> 14", fx.Log.Lines[^1]);

        // 99 is no colour, so only the value behind the chain is replaced by a plain one; the
        // chain's own code and its lock orientation 1 survive.
        var chained = NewBubble(fx, BubbleCodes.CHAIN_A_0, value: 99);
        Assert.Equal(BubbleCodes.CHAIN_A_0, chained.ID);
        Assert.InRange(chained.dataValue, 0, 3);
        Assert.Equal(1, chained.Lock);
    }

    [Fact]
    public void Morph_and_ice_and_the_plus_overlay()
    {
        using var fx = new CoreFixture();
        var morph = NewBubble(fx, BubbleCodes.MORPH);
        // The roles are the reverse of a chain's: the morph code moves to dataValue and ID takes a
        // plain colour, so code looking for a morph bubble must not test ID.
        Assert.Equal(BubbleCodes.MORPH, morph.dataValue);
        Assert.InRange(morph.ID, 0, 3);
        Assert.Equal("Question", morph.AccessoryPart!.Name);

        var morphPlus = NewBubble(fx, BubbleCodes.MORPH, subId: BubbleCodes.PLUS);
        // There is one accessory part, and the plus subtype takes it in place of the question
        // mark.
        Assert.Equal("Plus", morphPlus.AccessoryPart!.Name);

        Assert.Equal(1, NewBubble(fx, BubbleCodes.ICE).FrostedState);
    }

    [Fact]
    public void Effect_bits_add_only_for_the_four_power_codes()
    {
        using var fx = new CoreFixture();
        var b = NewBubble(fx, BubbleCodes.RED);
        // 14 is 2 + 4 + 8, which leaves only bit 1 free. Code 9 carries no bit and changes
        // nothing; fire adds 1 and gives 15.
        b.effectID = 14;
        b.UpdateEffectID(9);
        Assert.Equal(14, b.effectID);
        b.UpdateEffectID(BubbleCodes.FIRE);
        Assert.Equal(15, b.effectID);
    }
}
