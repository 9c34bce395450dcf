using System.Globalization;
using System.Numerics;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.UI;
using LanternBubbles.Game.Prefabs;

namespace LanternBubbles.Game.Shop;

/// <summary>
/// The desktop's rewarded video: a short reel of the game's own pictures, painted in the window, with a
/// progress bar and Skip. It runs on real time (the game's time stands still meanwhile) and reports once how it
/// ended: watched to the end, skipped, or gone before either (failed).
/// </summary>
public sealed class VideoReelNetwork(Runtime runtime) : IVideoNetwork
{
    private VideoReelPlayer? _player;

    public void Initialize(string gameId) { }

    public bool IsReady(string placement) => !IsShowing;

    public bool IsShowing => _player is { IsDestroyed: false, HasEnded: false };

    /// <summary>The reel on show, or null.</summary>
    public VideoReelPlayer? Player => IsShowing ? _player : null;

    public void Show(string placement, Action<ShowResult> callback)
    {
        if (IsShowing)
        {
            callback(ShowResult.Failed);
            return;
        }
        _player = VideoReelPlayer.Build(runtime, callback);
    }
}

/// <summary>One showing of the reel: it plays for <see cref="Duration"/> real seconds unless skipped.</summary>
public sealed class VideoReelPlayer : Component
{
    public const float Duration = 5f;
    public const int BackdropOrder = 110;

    private static readonly string[] s_captions = ["Pop three of a colour!", "Light up the lanterns!", "Rescue every kit!"];

    private Action<ShowResult>? _callback;
    private float _time;
    private UiImage? _progress;
    private UiText? _caption;
    private UiText? _secondsLeft;
    private UiImage? _cat;
    private readonly List<(UiImage Bubble, float Speed, float Phase)> _bubbles = new();
    private UiImage? _coin;

    /// <summary>The reel has reported how it ended.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>Real seconds played so far.</summary>
    public float Played => _time;

    public UiButton? SkipButton { get; private set; }

    internal static VideoReelPlayer Build(Runtime rt, Action<ShowResult> callback)
    {
        var root = rt.CreateObject("VideoReel");
        rt.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().ScreenSpace = true;
        var player = root.AddComponent<VideoReelPlayer>();
        player._callback = callback;
        var film = rt.CreateObject("Film", root.Transform);
        var fit = ShopStyle.Fit(rt);
        film.Transform.LocalScale = new Vector3(fit, fit, 1);
        player.Lay(rt, film.Transform);
        return player;
    }

    private void Lay(Runtime rt, Transform root)
    {
        const int o = BackdropOrder;
        var shade = Image(rt, "Shade", root, SpriteKeys.Ui.Panel, 0, 0, 24f, 12.6f, o);
        shade.Color = new Color(0.02f, 0.02f, 0.06f, 0.92f);
        // Takes every press that misses Skip, so play under the reel never aims.
        shade.BlocksPointer = true;

        // Tall enough that the bar, the seconds left and Skip stand inside the frame's gold band.
        var frame = Image(rt, "Panel", root, SpriteKeys.Ui.Panel, 0, 0.02f, 5.1f, 7.35f, o + 1);
        frame.BlocksPointer = true;
        Text(rt, "Title", root, "Lantern Bubbles", 0, 3.1f, 0.42f, o + 4, ShopStyle.Gold);

        // The little film: the title sky, bubbles rising, the cat cheering and a caption changing.
        var screen = Image(rt, "Screen", root, SpriteKeys.Bg.Title, 0, 0.55f, 4.4f, 4.3f, o + 2);
        _ = screen;
        for (var i = 0; i < 6; i++)
        {
            var b = Image(rt, "Bubble" + i, root, SpriteKeys.Normal[i % 4], -1.6f + i * 0.64f, 0, 0.42f + 0.06f * (i % 3), 0.42f + 0.06f * (i % 3), o + 3);
            _bubbles.Add((b, 0.55f + 0.12f * (i % 4), i * 0.83f));
        }
        _cat = Image(rt, "Cat", root, SpriteKeys.Cat.Key(SpriteKeys.Cat.Won, 0), 0, -0.55f, 1.9f, 1.9f, o + 4);
        _coin = Image(rt, "Coin", root, SpriteKeys.Ui.Coin, 1.5f, 2.2f, 0.55f, 0.55f, o + 4);
        _caption = Text(rt, "Caption", root, s_captions[0], 0, 1.95f, 0.3f, o + 5, Color.White);

        Text(rt, "Reward", root, "Watch to the end for 10 coins", 0, -1.95f, 0.24f, o + 4, ShopStyle.Gold);
        Image(rt, "BarFrame", root, SpriteKeys.Ui.StarBarFrame, 0, -2.4f, 4.1f, 0.3f, o + 2);
        _progress = Image(rt, "Bar", root, SpriteKeys.Ui.StarBarFill, 0, -2.4f, 4.0f, 0.22f, o + 3);
        _progress.FillAmount = 0;
        _secondsLeft = Text(rt, "SecondsLeft", root, "5 s", -1.25f, -2.95f, 0.26f, o + 4, ShopStyle.Soft);
        SkipButton = ShopStyle.Button(rt, "Skip", root, "Skip", SpriteKeys.Ui.ButtonOrange, 1.2f, -2.95f, 1.6f, 0.58f, o + 5);
        SkipButton.Clicked += Skip;
        Animate();
    }

    protected override void Update()
    {
        if (HasEnded) return;
        if (Runtime.Input.BackPressed)
        {
            Skip();
            return;
        }
        _time += Runtime.Time.UnscaledDeltaTime;
        Animate();
        if (_time >= Duration) End(ShowResult.Finished);
    }

    private void Animate()
    {
        if (_progress is not null) _progress.FillAmount = Math.Clamp(_time / Duration, 0f, 1f);
        if (_secondsLeft is not null) _secondsLeft.Text = Math.Max(0, (int)MathF.Ceiling(Duration - _time)).ToString(CultureInfo.InvariantCulture) + " s";
        if (_caption is not null) _caption.Text = s_captions[Math.Min(s_captions.Length - 1, (int)(_time / (Duration / s_captions.Length)))];
        if (_cat is not null) _cat.SpriteKey = SpriteKeys.Cat.Key(SpriteKeys.Cat.Won, (int)(_time * 4) % SpriteKeys.Cat.FrameCount);
        foreach (var (bubble, speed, phase) in _bubbles)
        {
            var t = (_time * speed + phase) % 4f / 4f;
            var p = bubble.Transform.LocalPosition;
            bubble.Transform.LocalPosition = new Vector3(p.X, -1.4f + t * 3.9f, 0);
            bubble.Color = Color.White.WithAlpha(MathF.Min(1f, MathF.Min(t * 5f, (1f - t) * 5f)));
        }
        if (_coin is not null) _coin.Transform.LocalScale = new Vector3(MathF.Abs(MathF.Cos(_time * 3f)) * 0.85f + 0.15f, 1, 1);
    }

    /// <summary>Skip: the reel ends at once and pays nothing.</summary>
    public void Skip()
    {
        if (!HasEnded) End(ShowResult.Skipped);
    }

    private void End(ShowResult result)
    {
        if (HasEnded) return;
        HasEnded = true;
        var callback = _callback;
        _callback = null;
        Runtime.Destroy(GameObject);
        callback?.Invoke(result);
    }

    protected override void OnDestroy()
    {
        // Gone without an ending (the run closed): it reports a failure, so the reward waits for another reel.
        if (HasEnded) return;
        HasEnded = true;
        var callback = _callback;
        _callback = null;
        callback?.Invoke(ShowResult.Failed);
    }

    private static UiImage Image(Runtime rt, string name, Transform parent, string key, float x, float y, float w, float h, int order) =>
        ShopStyle.Image(rt, name, parent, key, x, y, w, h, order);

    private static UiText Text(Runtime rt, string name, Transform parent, string text, float x, float y, float size, int order, Color color) =>
        ShopStyle.Text(rt, name, parent, text, x, y, size, order, TextAlign.Center, color);
}
