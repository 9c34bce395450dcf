using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Core;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Save;

namespace LanternBubbles.Game.Screens;

/// <summary>
/// One level button of the map. An unlocked level shows its number and its stars; a locked one a padlock; an
/// unlocked level whose file is missing or was refused shows "Soon" and says so when chosen, instead of opening.
/// </summary>
public sealed class SelectLevel : Component
{
    public const string ButtonEffect111 = "ButtonEffect111";
    private static readonly Wait s_pressDelay = Wait.Seconds(0.3f);

    public int ID = 1;
    public UiText? MapName;
    public UiImage? StarContainer;
    public string[] starOn = SpriteKeys.Map.Stars;
    /// <summary>The "Soon" line of a level that cannot be played yet.</summary>
    public UiText? SoonLabel;
    public UiImage? Plate;
    public UiButton? Button;
    public LevelSelectController? controller;

    /// <summary>The level can be opened: unlocked (level 1 always) and its definition loaded.</summary>
    public bool Playable { get; private set; }
    /// <summary>Unlocked, but its file is missing or was refused.</summary>
    public bool Unavailable { get; private set; }

    protected override void Awake()
    {
        Button ??= GameObject.GetComponent<UiButton>();
        Plate ??= GameObject.GetComponent<UiImage>();
        if (Button is not null)
        {
            Button.Pressed += () => { if (Button.Interactable) AudioClipManager.instance?.TapButton(); };
            Button.Clicked += Select;
        }
    }

    /// <summary>Shows a level on this button.</summary>
    public void SetLevel(int id)
    {
        ID = id;
        var unlocked = Progress.IsUnlocked(id);
        Unavailable = unlocked && !GlobalData.TryGetLevel(id, out _);
        Playable = unlocked && !Unavailable;
        if (MapName is not null)
        {
            MapName.Text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            MapName.GameObject.SetActive(unlocked);
        }
        if (StarContainer is not null)
        {
            StarContainer.GameObject.SetActive(Playable);
            if (Playable) StarContainer.SpriteKey = starOn[Progress.GetStars(id)];
        }
        SoonLabel?.GameObject.SetActive(Unavailable);
        if (Button is not null) Button.Interactable = unlocked;
        SetIcon(false);
    }

    /// <summary>The plate: the marked level's own, or the plain one for its kind.</summary>
    public void SetIcon(bool current)
    {
        if (Plate is null) return;
        var unlocked = Playable || Unavailable;
        Plate.SpriteKey = !unlocked ? SpriteKeys.Map.LevelLocked
            : Unavailable ? SpriteKeys.Map.LevelSoon
            : current ? SpriteKeys.Map.LevelCurrent
            : SpriteKeys.Map.Level;
    }

    /// <summary>The button: its press effect, and 0.3 s later the level is remembered and its play dialog opens.</summary>
    public void Select()
    {
        if (!LevelSelectController.FinishedSetup || controller is not { } map || !map.TakesLevelClicks(this)) return;
        Popups.Play(GameObject, ButtonEffect111);
        StartRoutine(Chosen());
    }

    private IEnumerator<Wait?> Chosen()
    {
        yield return s_pressDelay;
        if (Unavailable)
        {
            controller?.ShowUnavailable(ID);
            yield break;
        }
        Progress.RecordLevelChoice(ID);
        LevelSelectController.LastVisit = ID;
        LevelSelectController.ShowPlayDialog(ID);
    }
}

/// <summary>A piece of the map: its scenery and its seven level buttons, placed at one section's height at a time.</summary>
public sealed class MapPiece : Component
{
    public SelectLevel[] Buttons = [];
    /// <summary>The section it shows now, or -1.</summary>
    public int Section = -1;

    public void PlaceAt(int section)
    {
        Section = section;
        Transform.LocalPosition = new System.Numerics.Vector3(0, LevelMapLayout.SectionHeight * section, 0);
    }
}

/// <summary>One booster offer of the play dialog.</summary>
public sealed class BoosterItem
{
    public Configurations.BoosterItem item;
    public UiText? price;
    public UiImage? icon;
    public string desc = "";
    public UiText? descText;
    public UiText? name;
    public UiText? count;
    public UiButton? button;
}
