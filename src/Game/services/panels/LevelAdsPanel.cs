using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;
using LanternBubbles.Game.Screens;

namespace LanternBubbles.Game.Services.Panels;

/// <summary>
/// The level map's promotion (<c>dataInfo.levelAds</c>): the promoted game's picture and a button that
/// opens its page; clicking the picture does the same. Until the picture has arrived (or when it failed)
/// the panel shows the game's painted icon and a line in its place. Nothing to show when the configuration
/// gives no address the game would open (<see cref="HasAd"/>). The map's back handler closes it first.
/// </summary>
public sealed class LevelAdsPanel : PromotionPopup
{
    public const string Title = "Try This Game";
    public const string ButtonLabel = "Take a look";
    public const float PanelWidth = 5.0f;
    public const float PanelHeight = 4.2f;
    public const float PanelY = 0.1f;
    public static readonly Vector2 PictureBox = new(4.3f, 1.9f);
    private const float PictureY = PanelY + 0.3f;

    public UiButton? PictureButton;
    public UiButton? OpenButton;
    public RemotePicture? Picture;
    private GameObject? _pictureHolder;

    /// <summary>Makes the (hidden) panel on its own layer under <paramref name="parent"/>.</summary>
    public static LevelAdsPanel Create(Runtime runtime, Transform? parent = null)
    {
        var panel = CreateLayer<LevelAdsPanel>(runtime, parent, "LevelAdsPanel");
        var popup = panel.Popup!.Transform;
        var top = PanelY + PanelHeight / 2;
        PanelFrame.Build(runtime, popup, "Panel", 0, PanelY, PanelWidth, PanelHeight, PanelOrder);
        AddTitle(runtime, popup, Title, top);
        panel.AddCloseButton(runtime, popup, new Vector2(PanelWidth / 2 - 0.22f, top - 0.2f));
        panel.OpenButton = ScreenUi.Button(runtime, "Open", popup, ButtonLabel, SpriteKeys.Ui.ButtonGreen, 0, PanelY - PanelHeight / 2 + 0.75f, 2.6f, 0.75f, PanelOrder + 4);
        panel.Wire(panel.OpenButton, panel.OpenAd);
        return panel;
    }

    /// <summary>Whether the configuration gives the map a promotion to show.</summary>
    public static bool HasAd(Runtime runtime) => BrioLib.Of(runtime) is { } services && ServiceAddress.IsWeb(services.dataInfo.levelAds.url);

    protected override bool Fill()
    {
        if (Services is not { } services || !HasAd(Runtime)) return false;
        if (_pictureHolder is not null) Runtime.Destroy(_pictureHolder);
        var popup = Popup!.Transform;
        var holder = ScreenUi.Node(Runtime, "Ad", popup, 0, PictureY);
        _pictureHolder = holder;
        var t = holder.Transform;

        // The picture is a button of its own; its plate is the dark backing behind it.
        var backing = ScreenUi.Image(Runtime, "Backing", t, SpriteKeys.Promo.FrameFill, 0, 0, PictureBox.X + 0.12f, PictureBox.Y + 0.12f, PanelOrder + 1);
        backing.Color = new Engine.Rendering.Color(0.55f, 0.55f, 0.75f);
        var placeholder = ScreenUi.Node(Runtime, "Placeholder", t);
        ScreenUi.Image(Runtime, "Plate", placeholder.Transform, SpriteKeys.Promo.IconFrame, -1.35f, 0, 1.6f, 1.6f, PanelOrder + 2);
        ScreenUi.Image(Runtime, "Icon", placeholder.Transform, SpriteKeys.Promo.AppIcon, -1.35f, 0, 1.33f, 1.33f, PanelOrder + 2);
        ScreenUi.Text(Runtime, "Line", placeholder.Transform, "A new game\nwe think you will like", 0.6f, 0, 0.26f, PanelOrder + 2);

        var image = ScreenUi.Image(Runtime, "Picture", t, SpriteKeys.Promo.AppIcon, 0, 0, PictureBox.X, PictureBox.Y, PanelOrder + 2);
        image.GameObject.SetActive(false);
        var remote = holder.AddComponent<RemotePicture>();
        var address = services.dataInfo.levelAds.image;
        remote.Source = () => services.PictureFor(address);
        remote.Pictures = Pictures;
        remote.Image = image;
        remote.Placeholder = placeholder;
        remote.Box = PictureBox;
        // The backing hugs the picture once it is there.
        remote.Shown += _ => backing.Size = image.Size + new Vector2(0.12f, 0.12f);
        Picture = remote;

        var button = holder.AddComponent<UiButton>();
        button.Size = PictureBox;
        remote.Shown += _ => button.Size = image.Size;
        button.SortingOrder = PanelOrder + 3;
        Wire(button, OpenAd);
        PictureButton = button;
        return true;
    }

    /// <summary>Opens the promoted game's page in the browser.</summary>
    public void OpenAd()
    {
        if (Services is not { } services) return;
        Audio.AudioClipManager.instance?.ReleaseButton();
        services.SendEvent("Click Level Ad", "Advertisment", "Download");
        services.OpenAddress(services.dataInfo.levelAds.url);
    }
}
