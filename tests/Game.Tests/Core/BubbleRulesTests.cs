/*
 * Pins the pure code tables of BubbleRules, which need neither a runtime nor a fixture. The tests
 * give plain numbers and compare lock orientation, rotation, group membership, random list index
 * and effect bit. The expected codes are written out as literals, so a change to the rules has to
 * be repeated here on purpose.
 */
using LanternBubbles.Game.Core;

namespace LanternBubbles.Game.Tests.Core;

public sealed class BubbleRulesTests
{
    [Theory]
    // code, lock orientation, rotation
    [InlineData(16, 1, 0f)]
    [InlineData(17, 3, -60f)]
    [InlineData(18, 2, 60f)]
    [InlineData(20, 3, -60f)]
    [InlineData(21, 2, 60f)]
    [InlineData(36, 3, -60f)]
    [InlineData(40, 2, 60f)]
    [InlineData(45, 3, -60f)]
    [InlineData(49, 2, 60f)]
    [InlineData(29, 0, -60f)] // bumpers turn but carry no lock
    [InlineData(43, 0, 60f)]
    [InlineData(22, 0, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(24, 0, 0f)]
    public void Chains_locks_and_bumpers_turn_by_their_code(int code, int lockValue, float rotation)
    {
        // The two results go together for chains and locks: orientation 1 is unturned, 2 is turned
        // by 60 and 3 by -60. Orientation 0 means no lock, whatever the rotation, as the bumper
        // rows show.
        Assert.Equal(lockValue, BubbleRules.LockOf(code));
        Assert.Equal(rotation, BubbleRules.RotationOf(code));
    }

    [Fact]
    public void Predicates_cover_exactly_their_codes()
    {
        // Code 4 is absent although the catalogue draws it with the same template as 69, so a
        // shared picture does not make a code normal.
        int[] normal = [0, 1, 2, 3, 69, 70];
        int[] chains = [16, 17, 18, 35, 36, 37, 38, 39, 40];
        int[] locks = [19, 20, 21, 44, 45, 46, 47, 48, 49];
        int[] bumpers = [22, 23, 29, 30, 33, 34, 41, 42, 43];
        int[] smoke = [72, 73, 76, 77];
        int[] cannons = [78, 79, 80, 81, 82, 83];
        // Scanning the whole range checks both directions: a listed code must be accepted and an
        // unlisted one refused. It starts below zero and ends past 999, the cleared code, to catch
        // open-ended comparisons.
        for (var code = -5; code <= 1000; code++)
        {
            Assert.Equal(normal.Contains(code), BubbleRules.IsNormalID(code));
            Assert.Equal(chains.Contains(code), BubbleRules.IsChain(code));
            Assert.Equal(locks.Contains(code), BubbleRules.IsLock(code));
            Assert.Equal(bumpers.Contains(code), BubbleRules.IsABounce(code));
            Assert.Equal(smoke.Contains(code), BubbleRules.IsSmoke(code));
            Assert.Equal(cannons.Contains(code), BubbleRules.IsCannon(code));
        }
    }

    /// <summary>
    /// Having a lock orientation does not decide this: 16 and 20 both have one, yet only the
    /// padlock is removable.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(9, true)]
    [InlineData(12, true)]
    [InlineData(13, true)]
    [InlineData(26, true)]
    [InlineData(63, true)]
    [InlineData(64, true)]
    [InlineData(20, true)]   // padlock
    [InlineData(77, true)]   // smoke
    [InlineData(83, true)]   // cannon
    [InlineData(10, false)]  // metal
    [InlineData(11, false)]  // spike
    [InlineData(15, false)]  // dragon egg
    [InlineData(16, false)]  // chain
    [InlineData(22, false)]  // bumper
    [InlineData(65, false)]  // gift
    [InlineData(999, false)] // cleared
    public void Removable_by_special_effects(int code, bool removable) =>
        Assert.Equal(removable, BubbleRules.IsRemovableBySpecialEffects(code));

    [Fact]
    public void Random_codes_and_catalogue_knowledge()
    {
        Assert.True(BubbleRules.isRandomID(27));
        Assert.True(BubbleRules.isRandomID(61));
        Assert.False(BubbleRules.isRandomID(51)); // the kit subtype value, not a random code of the grid
        Assert.False(BubbleRules.isRandomID(62));
        // The index counts random codes and is no plain subtraction. 27 and 28 take entries 0 and
        // 1, and 50 takes 2; 51 is passed over, so 61 lands on 12 and not on 13.
        Assert.Equal(12, BubbleRules.RandomIndexOf(61));
        Assert.Equal(2, BubbleRules.RandomIndexOf(50));

        foreach (var unknown in new[] { -1, 14, 24, 25, 31, 32, 55, 62, 71, 74, 75, 84, 99, 101, 998 })
            Assert.False(BubbleRules.IsKnownCode(unknown), unknown.ToString());
        // 51 counts as known although isRandomID refuses it, so the two checks cannot stand in for
        // each other.
        foreach (var known in new[] { 0, 4, 13, 15, 26, 27, 51, 54, 63, 70, 72, 83, 100, 156, 157, 200, 300, 999 })
            Assert.True(BubbleRules.IsKnownCode(known), known.ToString());
    }

    [Fact]
    public void Power_codes_give_their_effect_bit()
    {
        // Codes 5 to 8 map to separate powers of two, so several effects can be combined with OR
        // in one number, up to 15. Code 9 gives 0, which makes combining it harmless.
        Assert.Equal([1, 2, 4, 8], new[] { 5, 6, 7, 8 }.Select(BubbleRules.EffectBitOf));
        Assert.Equal(0, BubbleRules.EffectBitOf(9));
        Assert.Equal(15, BubbleCodes.EFFECT_FIRE | BubbleCodes.EFFECT_WATER | BubbleCodes.EFFECT_VINE | BubbleCodes.EFFECT_SUN);
    }
}
