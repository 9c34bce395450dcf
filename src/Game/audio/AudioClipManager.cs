using LanternBubbles.Engine.Core;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Audio;

/// <summary>
/// The sound cue player, alive for the whole run and reached through its run's <see cref="GameContext.Cues"/>
/// (or <see cref="instance"/>). Each cue plays its clip once on the effect channel (overlapping what already
/// plays) unless <see cref="isSound"/> is off; <see cref="Play"/> and <see cref="Pause"/> drive the music channel.
/// Every clip plays at its level of <see cref="CueMix"/>, with as many copies at once as the mix allows.
/// On creation it registers the game's clips and takes the saved sound and music switches.
/// </summary>
public sealed class AudioClipManager : Component
{
    /// <summary>The current run's live player; null until one is created.</summary>
    public static AudioClipManager? instance { get => GameContext.Current.Cues; set => GameContext.Current.Cues = value; }

    /// <summary>Sound effects on (the current run's switch).</summary>
    public static bool isSound { get => GameContext.Current.SoundOn; set => GameContext.Current.SoundOn = value; }

    /// <summary>Music on (the current run's switch).</summary>
    public static bool isMusic { get => GameContext.Current.MusicOn; set => GameContext.Current.MusicOn = value; }

    /// <summary>The loop <see cref="Play"/> starts; a screen sets it (to <see cref="menuMusic"/> or <see cref="gameMusic"/>) first.</summary>
    public string musicClip = ClipKeys.MenuMusic;

    public string menuMusic = ClipKeys.MenuMusic;
    public string gameMusic = ClipKeys.GameMusic;

    public string sfxButtonTap = ClipKeys.ButtonTap;
    public string sfxButtonRelease = ClipKeys.ButtonRelease;
    public string sfxBomb = ClipKeys.Bomb;
    public string sfxCoin = ClipKeys.Coin;
    public string sfxSwap = ClipKeys.Swap;
    public string sfxDrop = ClipKeys.Drop;
    public string sfxReadyGo = ClipKeys.ReadyGo;
    public string sfxThrow = ClipKeys.Throw;
    public string sfxPop = ClipKeys.Pop;
    public string sfxMetalPop = ClipKeys.MetalPop;
    public string sfxSpikePop = ClipKeys.SpikePop;
    public string sfxSpikeHit = ClipKeys.SpikeHit;
    public string sfxBounce = ClipKeys.Bounce;
    public string sfxBounceHit = ClipKeys.BounceHit;
    public string sfxBubbleLand = ClipKeys.BubbleLand;
    public string sfxMorphChange = ClipKeys.MorphChange;
    public string sfxTallyStar = ClipKeys.TallyStar;
    public string sfxPopupApprear = ClipKeys.PopupApprear;
    public string[] sfxMama = [ClipKeys.MamaHappy, ClipKeys.MamaSad];
    public string[] sfxLantern = [ClipKeys.LanternTap, ClipKeys.LanternFill, ClipKeys.LanternFull];
    public string[] sfxKits = [ClipKeys.KitCry, ClipKeys.KitFree];
    public string[] sfxEffect = [ClipKeys.EffectVine, ClipKeys.EffectFire, ClipKeys.EffectSun, ClipKeys.EffectWater, ClipKeys.EffectDragonBurst, ClipKeys.EffectDragonSweep];
    public string[] sfxCombo = [ClipKeys.Combo1, ClipKeys.Combo2, ClipKeys.Combo3, ClipKeys.Combo4];
    public string[] sfxFirework = [ClipKeys.FireworkBurst, ClipKeys.FireworkShoot];
    public string sfxVictory3 = ClipKeys.Victory3;
    public string sfxFailed1 = ClipKeys.Failed1;
    public string sfxBadBoonLaugh = ClipKeys.BadBoonLaugh;
    public string sfxBadBoonHit = ClipKeys.BadBoonHit;
    public string sfxDeathActive = ClipKeys.DeathActive;
    public string sfxDeathHit = ClipKeys.DeathHit;

    public static AudioClipManager? GetInstance() => instance;

    private GameContext Run => GameContext.Of(this);

    protected override void Awake()
    {
        ClipBank.RegisterAll(Runtime.Sound);
        var run = Run;
        // The run keeps its first player; a second one stays silent.
        if (run.Cues is { IsDestroyed: false }) return;
        run.Cues = this;
        Runtime.DontDestroyOnLoad(GameObject);
        run.SoundOn = Progress.IsSoundEnabled;
        run.MusicOn = Progress.IsMusicEnabled;
        run.SoundVolume = Progress.SoundVolume;
        run.MusicVolume = Progress.MusicVolume;
    }

    protected override void OnDestroy()
    {
        var run = Run;
        if (run.Cues == this) run.Cues = null;
    }

    /// <summary>Starts <see cref="musicClip"/> looping if music is on; a paused loop of the same clip resumes.</summary>
    public void Play()
    {
        if (!Run.MusicOn) return;
        var sound = Runtime.Sound;
        if (sound.CurrentMusic == musicClip)
        {
            if (!sound.MusicPlaying) sound.ResumeMusic();
            return;
        }
        sound.PlayMusic(musicClip, Gain(Run.MusicVolume), loop: true);
    }

    /// <summary>Pauses the music, whatever the switch says.</summary>
    public void Pause() => Runtime.Sound.PauseMusic();

    /// <summary>Sets the effects switch and saves it.</summary>
    public static void SetSoundEnabled(bool enabled)
    {
        isSound = enabled;
        Progress.SetSoundEnabled(enabled);
    }

    /// <summary>Sets the music switch and saves it; the music pauses or resumes with it.</summary>
    public static void SetMusicEnabled(bool enabled)
    {
        isMusic = enabled;
        Progress.SetMusicEnabled(enabled);
        if (instance is null) return;
        if (enabled) instance.Play();
        else instance.Pause();
    }

    /// <summary>Sets the effects volume (0 to 1) and saves it; flushed to disk when <paramref name="flush"/>.</summary>
    public static void SetSoundVolume(float volume, bool flush = true)
    {
        var run = GameContext.Current;
        run.SoundVolume = Math.Clamp(volume, 0f, 1f);
        Progress.SetSoundVolume(run.SoundVolume, flush);
    }

    /// <summary>Sets the music volume (0 to 1) and saves it; the music playing follows at once.</summary>
    public static void SetMusicVolume(float volume, bool flush = true)
    {
        var run = GameContext.Current;
        run.MusicVolume = Math.Clamp(volume, 0f, 1f);
        Progress.SetMusicVolume(run.MusicVolume, flush);
        instance?.Runtime.Sound.SetMusicVolume(Gain(run.MusicVolume));
    }

    /// <summary>
    /// The gain of a volume setting: the cube of the slider's place, so equal moves of the slider sound like
    /// equal steps (half way is about 9 dB down) and the far left is silence.
    /// </summary>
    public static float Gain(float setting)
    {
        var v = Math.Clamp(setting, 0f, 1f);
        return v * v * v;
    }

    private void PlayCue(string clip)
    {
        var run = Run;
        if (!run.SoundOn || run.SoundVolume <= 0) return;
        Runtime.Sound.PlayEffect(clip, Gain(run.SoundVolume), CueMix.Of(clip).Copies);
    }

    // One operation per cue; the callers name the cue, never the clip.

    /// <summary>Plays once: a death bubble is set off.</summary>
    public void DeathActive() => PlayCue(sfxDeathActive);

    /// <summary>Plays once: a death bubble explodes.</summary>
    public void DeathHit() => PlayCue(sfxDeathHit);

    /// <summary>Plays once: a popup opens.</summary>
    public void PopupApprear() => PlayCue(sfxPopupApprear);

    /// <summary>Plays once: the win menu.</summary>
    public void Win() => PlayCue(sfxVictory3);

    /// <summary>Plays once: the lose menu.</summary>
    public void BadBoonLaugh() => PlayCue(sfxBadBoonLaugh);

    /// <summary>Plays once: a cannon fires.</summary>
    public void Explosion() => PlayCue(sfxBomb);

    /// <summary>Plays once: a badboon takes two bubbles.</summary>
    public void BadBoonHit() => PlayCue(sfxBadBoonHit);

    /// <summary>Plays once: a morph bubble changes colour.</summary>
    public void MorphChange() => PlayCue(sfxMorphChange);

    /// <summary>Plays once: the lose menu.</summary>
    public void Fail() => PlayCue(sfxFailed1);

    /// <summary>Plays once: the level intro.</summary>
    public void ReadyGo() => PlayCue(sfxReadyGo);

    /// <summary>Plays once: a bubble swap.</summary>
    public void Swap() => PlayCue(sfxSwap);

    /// <summary>Plays once: switches and map buttons.</summary>
    public void TapButton() => PlayCue(sfxButtonTap);

    /// <summary>Plays once: menu buttons.</summary>
    public void ReleaseButton() => PlayCue(sfxButtonRelease);

    /// <summary>Plays once: the throw of a shot.</summary>
    public void Throw() => PlayCue(sfxThrow);

    /// <summary>Plays once: a shot bouncing off a side wall.</summary>
    public void Bounce() => PlayCue(sfxBounce);

    /// <summary>Plays once: a falling bumper.</summary>
    public void BounceHit() => PlayCue(sfxBounceHit);

    /// <summary>Plays once: a bubble popping or falling.</summary>
    public void Pop() => PlayCue(sfxPop);

    /// <summary>Plays once: a falling metal bubble.</summary>
    public void MetaPop() => PlayCue(sfxMetalPop);

    /// <summary>Plays once: a falling spike bubble.</summary>
    public void SpikePop() => PlayCue(sfxSpikePop);

    /// <summary>Plays once: a shot popped by a spike.</summary>
    public void SpikeHit() => PlayCue(sfxSpikeHit);

    /// <summary>Plays once: a shot landing.</summary>
    public void Land() => PlayCue(sfxBubbleLand);

    /// <summary>Plays once: a star counted on the win menu.</summary>
    public void TallyStar() => PlayCue(sfxTallyStar);

    /// <summary>Plays once: a tap on a lantern.</summary>
    public void LanternTap() => PlayCue(sfxLantern[0]);

    /// <summary>Plays once: a lantern fill step.</summary>
    public void LanternFill() => PlayCue(sfxLantern[1]);

    /// <summary>Plays once: a lantern becoming full.</summary>
    public void LanternFull() => PlayCue(sfxLantern[2]);

    /// <summary>Plays once: extra bubbles, victory.</summary>
    public void MamaHappy() => PlayCue(sfxMama[0]);

    /// <summary>Plays once: defeat.</summary>
    public void MamaSad() => PlayCue(sfxMama[1]);

    /// <summary>Plays once: a rescued kit when the level is lost.</summary>
    public void Cry() => PlayCue(sfxKits[0]);

    /// <summary>Plays once: a kit leaving its bubble.</summary>
    public void UnLockEnd() => PlayCue(sfxKits[1]);

    /// <summary>Plays once: vine trees.</summary>
    public void Vine() => PlayCue(sfxEffect[0]);

    /// <summary>Plays once: fire.</summary>
    public void Fire() => PlayCue(sfxEffect[1]);

    /// <summary>Plays once: sun.</summary>
    public void Sun() => PlayCue(sfxEffect[2]);

    /// <summary>Plays once: water.</summary>
    public void Water() => PlayCue(sfxEffect[3]);

    /// <summary>Plays once: the dragon burst.</summary>
    public void Dragon1() => PlayCue(sfxEffect[4]);

    /// <summary>Plays once: the dragon sweeps.</summary>
    public void Dragon2() => PlayCue(sfxEffect[5]);

    /// <summary>Plays once: a second lantern joins the loaded shot (a combo blast is ready).</summary>
    public void Combo1() => PlayCue(sfxCombo[0]);

    /// <summary>Plays once: a third lantern joins the loaded shot.</summary>
    public void Combo2() => PlayCue(sfxCombo[1]);

    /// <summary>Plays once: the fourth lantern joins the loaded shot (the dragon is ready).</summary>
    public void Combo3() => PlayCue(sfxCombo[2]);

    /// <summary>Plays once: a combo blast goes off.</summary>
    public void Combo4() => PlayCue(sfxCombo[3]);

    /// <summary>Plays once: a step of a coin balance counting up.</summary>
    public void Coin() => PlayCue(sfxCoin);

    /// <summary>Plays once: bubbles cut loose start to fall.</summary>
    public void Drop() => PlayCue(sfxDrop);

    /// <summary>Plays once: a shoot-up bubble bursting.</summary>
    public void Burst() => PlayCue(sfxFirework[0]);

    /// <summary>Plays once: a bubble shot up at victory.</summary>
    public void Shoot() => PlayCue(sfxFirework[1]);
}
