/*
 * Checks how bubble codes become prefabs through the static lookups of BubblePrefabManager. A test
 * opens a CoreFixture first, because the manager is a component on an object of that fixture's
 * runtime, and then calls Catalogue to make one live. From there it either compares the returned
 * template by reference with the manager's own fields, or instantiates it and reads the sprite,
 * turn, scale and animation states of the copy. Tutorial texts and picture hints go through the
 * same static side of the manager.
 */
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Tests.Core;

public sealed class BubbleCatalogueTests
{
    /// <summary>
    /// Adding the component is what makes the catalogue live: the tests here do not assign the new
    /// manager to _instance, yet the static lookups work right after this call.
    /// </summary>
    private static BubblePrefabManager Catalogue(CoreFixture fx) =>
        fx.Runtime.CreateObject("BubblePrefabManager").AddComponent<BubblePrefabManager>();

    [Fact]
    public void Without_a_live_catalogue_lookups_give_nothing()
    {
        using var fx = new CoreFixture();
        // Cleared by hand so that the case does not rest on what the static member held before.
        BubblePrefabManager._instance = null;
        var c = -1;
        Assert.Null(BubblePrefabManager.GetPrefab(0, ref c));
        Assert.Null(BubblePrefabManager.GetTutorialText("tutorial_1_1_1"));
        Assert.Equal(-1, BubblePrefabManager.GetIndexOf("anything"));
    }

    [Fact]
    public void Codes_map_to_their_templates()
    {
        using var fx = new CoreFixture();
        var cat = Catalogue(fx);
        // Passes -1 and expects it back untouched: a code that has its own template leaves the ref
        // argument alone, whereas the fallback for unknown codes writes the chosen colour into it.
        Prefab? Get(int id)
        {
            var c = -1;
            var p = BubblePrefabManager.GetPrefab(id, ref c);
            Assert.Equal(-1, c);
            return p;
        }
        Assert.Same(cat.NormalBubblePrefabs[0], Get(0));
        Assert.Same(cat.NormalBubblePrefabs[4], Get(4));
        // Slot and code are different numbers: 4 and 69 share slot 4, while 70 takes slot 5. The
        // special prefabs below are likewise reached by position, 13 at index 2 and 63 at index 3.
        Assert.Same(cat.NormalBubblePrefabs[4], Get(69));
        Assert.Same(cat.NormalBubblePrefabs[5], Get(70));
        Assert.Same(cat.SpecialPrefabs[2], Get(13));
        Assert.Same(cat.SpecialPrefabs[3], Get(63));
        Assert.Same(cat.Question, Get(26));
        Assert.Same(cat.smokePrefab, Get(77));
        Assert.Same(cat.cannonPrefab, Get(83));
        Assert.Same(cat.giftPrefab, Get(68));
        Assert.Same(cat.KidPrefab, Get(100));
        Assert.Same(cat.DogPrefab, Get(200));
        Assert.Same(cat.PlusPrefab, Get(300));
        Assert.Same(cat.scoredTextPrefab, Get(157));
        Assert.Same(cat.ClearedPrefab, Get(999));
        Assert.Same(cat.chain16Prefab, Get(16));
        // The fallback writes a warning line, so an empty log shows that none of the codes above
        // went through it.
        Assert.Empty(fx.Log.Lines);
    }

    [Theory]
    [InlineData(17, "bubble.chain16", -60f)]
    [InlineData(18, "bubble.chain16", 60f)]
    [InlineData(46, "bubble.lock44", 60f)]
    [InlineData(29, "bubble.bumper0", -60f)]
    [InlineData(42, "bubble.bumper2", -60f)]
    [InlineData(23, "bubble.bumper1", 0f)]
    public void Chains_locks_and_bumpers_come_out_turned(int code, string sprite, float rotation)
    {
        using var fx = new CoreFixture();
        var cat = Catalogue(fx);
        var go = fx.Runtime.Instantiate(BubblePrefabManager.GetPrefab(code)!, default);
        Assert.Equal(rotation, go.Transform.LocalRotation);
        Assert.Equal(sprite, go.GetComponent<SpriteRenderer>()!.SpriteKey);
        // The shared template is not left turned for the next caller.
        Assert.Equal(0f, fx.Runtime.Instantiate(cat.chain16Prefab!, default).Transform.LocalRotation);
    }

    [Fact]
    public void An_unknown_code_is_logged_and_replaced_by_a_plain_colour()
    {
        using var fx = new CoreFixture();
        var cat = Catalogue(fx);
        // Covers gaps between known codes (14 and 62), a negative code, and 101, which follows the
        // known code 100.
        foreach (var code in new[] { 14, 62, -3, 101 })
        {
            var c = -1;
            var prefab = BubblePrefabManager.GetPrefab(code, ref c);
            // The fallback reports its colour through the ref argument, and the prefab must come
            // from that same slot, so a caller can store a code that agrees with the picture. Only
            // slots 0 to 3 are allowed here.
            Assert.InRange(c, 0, 3);
            Assert.Same(cat.NormalBubblePrefabs[c], prefab);
            Assert.Equal("WARNING !!!!!!!!!!!!!!!!!!! ID NOT EXIST  -> " + code, fx.Log.Lines[^1]);
        }
    }

    [Fact]
    public void Random_visuals_use_purple_and_pink_only_above_level_210()
    {
        using var fx = new CoreFixture();
        var cat = Catalogue(fx);
        int SlotOf(Prefab? p) => cat.NormalBubblePrefabs.IndexOf(p);
        // 210 is the last level with four colours and 211 the first with six, so the two halves
        // pin both sides of the limit. With 200 even draws, the chance of missing one of six slots
        // is about 6 × (5/6)^200, far below one in a billion, so the sets can be compared exactly.
        GlobalData.SetCurrentLevel(210);
        var at210 = Enumerable.Range(0, 200).Select(_ => SlotOf(BubblePrefabManager.GetPrefab(27))).ToHashSet();
        Assert.Equal([0, 1, 2, 3], at210.Order());
        GlobalData.SetCurrentLevel(211);
        var at211 = Enumerable.Range(0, 200).Select(_ => SlotOf(BubblePrefabManager.GetPrefab(54))).ToHashSet();
        Assert.Equal([0, 1, 2, 3, 4, 5], at211.Order());
    }

    [Fact]
    public void Bubble_visuals_are_sized_to_the_grid_and_know_their_states()
    {
        using var fx = new CoreFixture();
        // The widths below rest on this screen, so its geometry is set before the catalogue is
        // made: half the width is 5 × 1080/1920 = 2.8125, and a sixth of that is the 0.46875
        // expected further down.
        GameplayController.ComputeGeometry(1080, 1920, 5f);
        var cat = Catalogue(fx);
        // A bubble object stands at BUBBLE_SCALE, a power bubble at 1; both draw one column pitch wide, so neighbours touch.
        var holder = fx.Runtime.CreateObject("Bubble");
        holder.Transform.LocalScale = new(Bubbles.Bubble.BUBBLE_SCALE, Bubbles.Bubble.BUBBLE_SCALE, 1);
        var red = fx.Runtime.Instantiate(cat.NormalBubblePrefabs[1]!, default, holder.Transform);
        // The parent's scale of 0.78125 counts in the lossy scale, so the sprite's size times its
        // own local scale has to come to 0.6: 0.6 × 0.78125 = 0.46875. The power bubble below has
        // no scaled parent and must have the full size itself.
        Assert.Equal(0.46875f, red.GetComponent<SpriteRenderer>()!.Size.X * red.Transform.LossyScale.X, 5);
        var fire = fx.Runtime.Instantiate(cat.firePrefab!, default);
        Assert.Equal(0.46875f, fire.GetComponent<SpriteRenderer>()!.Size.X, 5);
        var anim = red.GetComponent<Animator>()!;
        // The state name is also passed as the failure message, since a bare False would not tell
        // which of the five is missing.
        foreach (var state in new[] { "Break", "Burst", "IceBreak", "LockBreak", "DeathExplose" })
            Assert.True(anim.HasState(state), state);

        anim.Play("Burst");
        fx.Runtime.Step(20);
        // The end pose outlives the clip: after playing stops, the bubble stays enlarged to 1.3
        // and fully transparent instead of jumping back to its normal look.
        Assert.False(anim.IsPlaying);
        Assert.Equal(1.3f, red.Transform.LocalScale.X, 3);
        Assert.Equal(0f, red.Tint.A, 3);

        var smoke = fx.Runtime.Instantiate(cat.smokePrefab!, default);
        // The skeleton sits on the first child and not on the root, so code that plays a smoke
        // animation has to go through GetChild(0).
        var cloud = smoke.Transform.GetChild(0).GameObject.GetComponent<SkeletonAnimation>()!;
        Assert.True(cloud.HasAnimation("smoke_bubble_fade_out"));
        Assert.True(cloud.HasAnimation("smoke_bubble"));
        Assert.True(fx.Runtime.Instantiate(cat.Question!, default).GetComponent<Animator>()!.HasState("Fade"));

        // A popping cloud hides its own picture and shows its first child: the puff, hidden until then.
        var cloudBubble = fx.Runtime.Instantiate(cat.SpecialPrefabs[3]!, default);
        var puff = cloudBubble.Transform.GetChild(0).GameObject;
        Assert.False(puff.ActiveSelf);
        Assert.NotNull(puff.GetComponent<ParticleEffect>());
    }

    [Fact]
    public void Without_shape_marks_plain_colours_use_the_unmarked_picture()
    {
        using var fx = new CoreFixture();
        var cat = Catalogue(fx);
        Assert.Equal("bubble.blue", fx.Runtime.Instantiate(cat.NormalBubblePrefabs[0]!, default).GetComponent<SpriteRenderer>()!.SpriteKey);
        // The catalogue already exists when the setting changes, and the same template then gives
        // another picture. The choice is therefore not frozen when the manager is created. Metal
        // has no unmarked variant and keeps its key.
        fx.Runtime.Settings.SetInt(BubbleTemplates.ShapeMarksKey, 0);
        Assert.Equal("bubble.blue~nomark", fx.Runtime.Instantiate(cat.NormalBubblePrefabs[0]!, default).GetComponent<SpriteRenderer>()!.SpriteKey);
        Assert.Equal("bubble.metal", fx.Runtime.Instantiate(cat.metalPrefab!, default).GetComponent<SpriteRenderer>()!.SpriteKey);
    }

    [Fact]
    public void Tutorial_texts_and_picture_hints()
    {
        using var fx = new CoreFixture();
        var cat = Catalogue(fx);
        Assert.Equal("Click where you want to throw!", BubblePrefabManager.GetTutorialText("tutorial_1_1_1"));
        Assert.Equal("Whoa, look! New bubble colors. Pop them!", BubblePrefabManager.GetTutorialText("tutorial_22_1_1"));
        // An empty text and a missing one differ: a known key may hold "", which is returned
        // without complaint, while an unknown key gives null and leaves its name in the log.
        Assert.Equal("", BubblePrefabManager.GetTutorialText("tutorial_47_1_1"));
        Assert.Null(BubblePrefabManager.GetTutorialText("tutorial_99_1_1"));
        Assert.True(fx.Log.Contains("tutorial_99_1_1"));
        // The list starts with the painted pictures; one set afterwards is the one looked in.
        Assert.Equal(Prefabs.TutorialPictures.Names().IndexOf("Sun"), BubblePrefabManager.GetIndexOf("Sun"));
        cat.TutorialList = ["Fire", "Vine"];
        // The result is a position in the current TutorialList, so replacing the list renumbers
        // the hints: "Vine" is at 1 here, and "Sun", no longer listed, gives -1.
        Assert.Equal(1, BubblePrefabManager.GetIndexOf("Vine"));
        Assert.Equal(-1, BubblePrefabManager.GetIndexOf("Sun"));
    }
}
