using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Board;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Play;

namespace LanternBubbles.Game.Powers;

/// <summary>
/// The lantern panel: four lanterns that fill as their colour pops; a full one, tapped, loads its special shot
/// into the launcher, and the bits of every lantern tapped before one shot add up in <see cref="EffectID"/>.
/// </summary>
public sealed class Bottle : Component, ILanternPanel
{
    public GameObject? bottleRed, bottleBlue, bottleGreen, bottleYellow;
    public Animator? redAnim, blueAnim, greenAnim, yellowAnim;
    /// <summary>Each lantern's level: the image's fill amount, 0 (empty) to 1 (full).</summary>
    public UiImage? redWater, blueWater, greenWater, yellowWater;
    /// <summary>Shown while the lantern fires, and while a lantern-fill bubble sends its particle.</summary>
    public GameObject? redEffect, blueEffect, greenEffect, yellowEffect;
    /// <summary>Shown at the shooter while the special shot is loaded.</summary>
    public GameObject? lastEffect;
    public GameObject? ParticleRed, ParticleBlue, ParticleYellow, ParticleGreen;
    public GameObject? redLight, blueLight, greenLight, yellowLight;
    public GameObject? RedDrainExplosion, BlueDrainExplosion, GreenDrainExplosion, YellowDrainExplosion;
    public GameplayController? gamePlayController;
    /// <summary>Icon of the fill item offered when an empty lantern is tapped.</summary>
    public UiImage? BoosterIcon;
    /// <summary>Bits of the lanterns already tapped for the coming shot; cleared at each launch.</summary>
    public int EffectID;

    /// <summary>The level the full-lantern hint was last shown for, and whether it has been shown (the current run's).</summary>
    public static int lastLevel { get => GameContext.Current.LanternHintLevel; set => GameContext.Current.LanternHintLevel = value; }
    public static bool isShowed { get => GameContext.Current.LanternHintShown; set => GameContext.Current.LanternHintShown = value; }
    /// <summary>Told each time a lantern has loaded its shot (the hints count the lanterns still to fire).</summary>
    public Action? LanternFired;
    /// <summary>Lanterns a hint still waits to see fired; 0 without hints.</summary>
    public Func<int>? LanternsToFire;

    private static readonly Wait s_step = Wait.Seconds(0.02f);

    /// <summary>Lanterns whose shot is on its way into the launcher; swaps wait until none is.</summary>
    private int _loading;
    public bool IsLoadingShot => _loading > 0;

    private GameplayController? Controller => gamePlayController is { IsDestroyed: false } gc ? gc : GameContext.Of(this).Controller;

    protected override void Start()
    {
        // The board's drain bubbles reach the lanterns through the run, the launch through the controller.
        GameContext.Of(this).Lanterns = this;
        if (Controller is { } gc)
        {
            gc.bottles = this;
            gc.LanternEffectReset = () => EffectID = 0;
        }
    }

    protected override void OnDestroy()
    {
        var run = GameContext.Of(this);
        if (run.Lanterns == this) run.Lanterns = null;
    }

    // ---------------- by lantern ----------------
    public GameObject? LanternObject(int type) => type switch { 1 => bottleRed, 2 => bottleBlue, 3 => bottleGreen, 4 => bottleYellow, _ => null };
    public Animator? Anim(int type) => type switch { 1 => redAnim, 2 => blueAnim, 3 => greenAnim, 4 => yellowAnim, _ => null };
    public UiImage? Water(int type) => type switch { 1 => redWater, 2 => blueWater, 3 => greenWater, 4 => yellowWater, _ => null };
    public GameObject? Effect(int type) => type switch { 1 => redEffect, 2 => blueEffect, 3 => greenEffect, 4 => yellowEffect, _ => null };
    public GameObject? ParticleOf(int type) => type switch { 1 => ParticleRed, 2 => ParticleBlue, 3 => ParticleGreen, 4 => ParticleYellow, _ => null };
    public GameObject? DrainExplosion(int type) => type switch { 1 => RedDrainExplosion, 2 => BlueDrainExplosion, 3 => GreenDrainExplosion, 4 => YellowDrainExplosion, _ => null };

    /// <summary>The fill amount of a lantern, 0 when it has no fill image.</summary>
    public float Level(int type) => Water(type)?.FillAmount ?? 0f;

    public bool IsFull(int type) => Level(type) >= LanternKinds.FullFrom;

    private bool Present(LanternKind k) => GameContext.Of(this).Record is { } gm && k.FillOf(gm) > 0;

    // ---------------- level start ----------------

    /// <summary>Shows the lanterns this level has, empty; hides the others.</summary>
    public void ShowBottles()
    {
        foreach (var k in LanternKinds.All)
        {
            if (Water(k.Type) is { } w) w.FillAmount = 0;
            LanternObject(k.Type)?.SetActive(Present(k));
        }
    }

    /// <summary>Pops in the lanterns this level has.</summary>
    public void AppearBottles()
    {
        foreach (var k in LanternKinds.All)
            if (Present(k)) Play(Anim(k.Type), k.Appear);
    }

    // ---------------- tapping ----------------

    /// <summary>A tap on a lantern (types 1-4: red, blue, green, yellow).</summary>
    public void UseBottle(int type)
    {
        var gc = Controller;
        var k = LanternKinds.ForType(type);
        if (gc is null || k is null) return;
        if (gc.State is GameplayStates.LOSING or GameplayStates.WINNING || gc.isShooting) return;
        var run = GameContext.Of(this);
        run.Cues?.LanternTap();
        if (!IsFull(type))
        {
            if (BoosterIcon is not null) BoosterIcon.SpriteKey = Prefabs.SpriteKeys.Ui.LanternFill[k.SpriteIndex];
            run.Shop?.OpenBuyBooster(k.FillItem);
            return;
        }
        if (!CheckValid(type)) return;

        var effect = Effect(type);
        if (effect is not null && LanternObject(type) is { } lantern) effect.Transform.Position = lantern.Transform.Position;
        StartRoutine(UseBottleInside(effect, k.Code, Anim(type), null, Water(type), ParticleOf(type), k.Deactive));
        if (gc.loadedBubble is { } loaded) run.Boosters?.UpdateColor(loaded.ID, loaded.ShowingPart?.Name ?? "", type);
        gc.State = GameplayStates.USINGLANTERN;
        EffectID += k.Bit;
        // Each further lantern in the same shot rises a step.
        switch (System.Numerics.BitOperations.PopCount((uint)EffectID))
        {
            case 2: run.Cues?.Combo1(); break;
            case 3: run.Cues?.Combo2(); break;
            case 4: run.Cues?.Combo3(); break;
        }
    }

    /// <summary>May this lantern join the coming shot? Not while a booster waits, and each lantern only once.</summary>
    public bool CheckValid(int type)
    {
        if (Controller?.State == GameplayStates.USINGBOOSTER) return false;
        return type switch
        {
            1 => EffectID % 2 == 0,
            2 => !(EffectID > 1 && EffectID % 4 > 1),
            3 => !(EffectID > 3 && EffectID % 8 > 3),
            4 => EffectID <= 7,
            _ => false,
        };
    }

    /// <summary>A lantern fires: its effect and particles play, it empties, and its shot goes into the launcher.</summary>
    public IEnumerator<Wait?> UseBottleInside(GameObject? obj, int ID, Animator? anim, GameObject? light, UiImage? water, GameObject? particle, string deactive)
    {
        _ = light;
        var gc = Controller;
        _loading++;
        gc?.SetBubbleSwapping(true);
        if (obj is not null)
        {
            if (water is not null) obj.Transform.Position = water.Transform.Position;
            obj.SetActive(true);
        }
        yield return Wait.Seconds(0.45f);

        if (particle is not null)
        {
            if (water is not null) particle.Transform.Position = water.Transform.Position;
            particle.SetActive(true);
        }
        Play(anim, deactive);
        if (water is not null) StartRoutine(Reset(water));
        yield return Wait.Seconds(1.3f);

        if (lastEffect is not null)
        {
            if (gc?.LoadedPosition is { } at) lastEffect.Transform.Position = at.Position;
            lastEffect.SetActive(true);
        }
        // A shot thrown meanwhile leaves the launcher empty for a moment; the power waits for the next bubble.
        while (gc is { IsDestroyed: false, gameEnded: false, loadedBubble: null }) yield return null;
        // That launch ended the lantern state; the power now waits in the launcher again, so the boosters stay locked.
        if (gc is { gameEnded: false, State: GameplayStates.PLAYING }) gc.State = GameplayStates.USINGLANTERN;
        gc?.UpdateLoadedBubble(ID);
        yield return Wait.Seconds(1.05f);

        obj?.SetActive(false);
        particle?.SetActive(false);
        lastEffect?.SetActive(false);
        // A second lantern tapped meanwhile still loads: the launcher stays locked until it is done too.
        if (--_loading == 0) gc?.SetBubbleSwapping(false);
        LanternFired?.Invoke();
        var run = GameContext.Of(this);
        if (run.LanternHintLevel != run.Level && !run.LanternHintShown && (LanternsToFire?.Invoke() ?? 0) <= 0)
        {
            yield return Wait.Seconds(0.4f);
            gc?.ShowTutorial?.Invoke("laternIsFull");
        }
    }

    /// <summary>Empties a fill image by 0.02 every 0.02 s.</summary>
    public IEnumerator<Wait?> Reset(UiImage water)
    {
        while (water.FillAmount > 0)
        {
            water.FillAmount = MathF.Max(0f, water.FillAmount - 0.02f);
            yield return s_step;
        }
    }

    // ---------------- lantern-fill bubbles ----------------

    /// <summary>A popped lantern-fill bubble: a flash where it was, a spark that flies to the lantern, then the lantern is full.</summary>
    public IEnumerator<Wait?> PopLanternFill(int ID, Vector3 Pos, GameObject? effect)
    {
        if (effect is not null)
        {
            effect.Transform.Position = Pos;
            effect.SetActive(true);
        }
        yield return Wait.Seconds(0.3f);
        var particle = GetParticle(ID, Pos);
        particle?.SetActive(true);
        yield return Wait.Seconds(1.3f);
        Controller?.UpdateBottleStatus(ID, true);
        effect?.SetActive(false);
        if (particle is not null) Runtime.Destroy(particle, 0.5f);
    }

    /// <summary>The colour spark that flies from a bubble to the lantern of its colour; null for colours without one.</summary>
    public GameObject? GetParticle(int ID, Vector3 Pos)
    {
        var k = LanternKinds.ForColour(ID);
        var catalogue = GameContext.Of(this).Catalogue;
        if (k is null || catalogue is null) return null;
        var prefab = ID switch
        {
            BubbleCodes.BLUE => catalogue.BlueParticle,
            BubbleCodes.RED => catalogue.RedParticle,
            BubbleCodes.YELLOW => catalogue.YellowParticle,
            _ => catalogue.GreenParticle,
        };
        if (prefab is null) return null;
        var go = prefab.Instantiate(Runtime, Pos, null);
        if (go.GetComponent<ParticleEffect>() is { } fx)
        {
            fx.Target = LanternObject(k.Type)?.Transform;
            // The sparks reach the lantern just before it fills.
            fx.Lifetime = 1.05f;
            fx.DestroyWhenDone = false;
        }
        return go;
    }

    // ---------------- draining ----------------

    /// <summary>Empties every lantern of the level (red, yellow, green, blue).</summary>
    public void DrainLanterns()
    {
        foreach (var k in new[] { LanternKinds.Red, LanternKinds.Yellow, LanternKinds.Green, LanternKinds.Blue })
            if (Present(k)) StartRoutine(DrainLantern(DrainExplosion(k.Type), Anim(k.Type), Water(k.Type), k.Deactive));
    }

    public IEnumerator<Wait?> DrainLantern(GameObject? explosion, Animator? anim, UiImage? water, string deactive)
    {
        if (explosion is not null)
        {
            if (water is not null) explosion.Transform.Position = water.Transform.Position;
            explosion.SetActive(true);
        }
        Play(anim, deactive);
        if (water is not null) StartRoutine(Reset(water));
        yield return Wait.Seconds(1.5f);
        explosion?.SetActive(false);
    }

    internal static void Play(Animator? anim, string state)
    {
        if (anim is not null && anim.HasState(state)) anim.Play(state);
    }
}
