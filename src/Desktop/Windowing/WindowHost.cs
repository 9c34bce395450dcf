using System.Diagnostics;
using Raylib_cs;
using LanternBubbles.Desktop.Audio;
using LanternBubbles.Desktop.Hosting;
using LanternBubbles.Desktop.Rendering;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Prefabs;
using static Raylib_cs.Raylib;

namespace LanternBubbles.Desktop.Windowing;

/// <summary>
/// The game in a window: fixed 60 Hz simulation, one render per display frame, the mouse as the
/// finger, the keys and a gamepad, Esc as the back key, F11 for full screen, and the window's size remembered between runs.
/// </summary>
public sealed class WindowHost
{
    public const string Title = "Lantern Bubbles";
    private readonly HostOptions _options;
    private readonly int _seed;
    private readonly StopSignal _stop;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly PointerFeed _pointer = new(X11Clicks.TryOpen());
    private const double RedrawAtLeastEverySeconds = 1.0;
    /// <summary>A frame due a hair early (the timer's jitter) is still drawn in its turn.</summary>
    private const double FrameSlack = 0.004;
    /// <summary>How long after start-up, or after a new screen opened, the leftovers go back to the system.</summary>
    private const double ReleaseMemoryAfterSeconds = 2.0;
    private readonly KeyFeed _keys = new();
    private readonly PadFeed _pad = new();
    private readonly DeskWindow _desk = new();
    private readonly FixedStepClock _clock = new();
    private readonly SceneView _sceneView = new();
    private WindowState _windowed = WindowState.Default;

    public WindowHost(HostOptions options, int seed, StopSignal stop, TextWriter output, TextWriter error)
    {
        _options = options;
        _seed = seed;
        _stop = stop;
        _output = output;
        _error = error;
    }

    private bool Capturing => _options.ScreenshotPath is not null;
    private bool Benchmarking => _options.BenchFrames is not null;

    public int Run()
    {
        // Painting, synthesis, the font and the audio device start now and run side by side while the window
        // opens; so does the runtime (settings, the device id, the log file).
        var log = new Log();
        var store = new WindowStateStore(DataDirectory.ResolveConfig(), RealFileSystem.Instance, log);
        // Tools get the same window every time; players get theirs back, and a first run gets one that fits the monitor.
        var remember = !Capturing && !Benchmarking && _options.WindowSize is null;
        var remembered = remember ? store.TryLoad() : null;
        var state = remembered ?? WindowState.Default;
        if (_options.WindowSize is { } size) state = new WindowState(size.Width, size.Height, false);
        // The sprites are painted for the window's size as far as it is known now; a first run's monitor may ask for more later.
        // The night beside the view is painted now when the window starts wider than its view (or may be: maximized,
        // or a tool's screenshot, which may resize), else once it first becomes so.
        var withSides = Capturing || state.Maximized || Letterbox.Fit(state.Width, state.Height).Width < state.Width;
        var start = WindowStart.Begin(log, wantAudio: !_options.NoAudio && !Benchmarking, AtlasScale.For(Letterbox.Fit(state.Width, state.Height).Height),
            withSides ? SpriteSet.All : SpriteSet.WithoutSides);
        var making = Task.Run(() => GameSession.CreateRuntime(_seed, log));
        Runtime? runtime = null;
        RaylibSoundOutput? audio = null;
        AtlasRepaint? atlas = null;
        FontFace? font = null;
        SceneRenderer? renderer = null;
        var fitMonitor = remember && remembered is null;
        var windowOpen = false;
        try
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (!Benchmarking) flags |= ConfigFlags.VSyncHint;
            // Kept out of sight until it has its size, so a first window does not jump.
            if (fitMonitor) flags |= ConfigFlags.HiddenWindow;
            SetConfigFlags(flags);
            InitWindow(state.Width, state.Height, Title);
            if (!IsWindowReady())
            {
                _error.WriteLine(DisplayCheck.Message($"the window could not be opened on '{Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}'"));
                return 3;
            }
            windowOpen = true;
            if (fitMonitor)
            {
                state = FitFirstWindow();
                ClearWindowState(ConfigFlags.HiddenWindow);
            }
            // The window shows a drawn frame at once, and keeps it while the game sets up.
            WindowStart.DrawStartPicture();
            SetWindowMinSize(WindowState.MinWidth, WindowState.MinHeight);
            SetExitKey(KeyboardKey.Null);
            _windowed = state;
            if (state.Maximized && remember) MaximizeWindow();

            runtime = making.Result;
            // It was made on a worker thread; the game's static names follow the runtime current on this one.
            runtime.MakeCurrent();
            string first;
            if (Benchmarking)
            {
                BenchScene.Register(runtime, [.. SpriteKeys.Normal, SpriteKeys.Fire, SpriteKeys.Water, SpriteKeys.Metal, SpriteKeys.Ice, SpriteKeys.Kit]);
                first = BenchScene.Name;
            }
            else if (GameSession.Setup(runtime, GameSession.LaunchFor(_options), out var problem) is { } scene)
            {
                first = scene;
            }
            else
            {
                _error.WriteLine(GameSession.CannotStart(problem));
                return 1;
            }

            // Each scene is laid out for the window's shape when it is built and keeps it (resizes only scale it).
            // The first is built now, while the last sprites are painted; its clock starts with the first frame.
            _sceneView.Attach(runtime, () => new PixelSize(GetScreenWidth(), GetScreenHeight()));
            runtime.Scenes.LoadNow(first);
            font = start.LoadFont();
            var textures = new TextureStore(start.Sprites.Layout, log);
            atlas = new AtlasRepaint(textures, start.Sprites.Scale, withSides, log);
            if (!start.UploadSprites(textures, () => _stop.Requested)) return 0;
            renderer = new SceneRenderer(textures, font);
            audio = AttachAudio(runtime, start);

            if (Benchmarking) return Bench(runtime, renderer, _options.BenchFrames!.Value);
            return Capturing ? Capture(runtime, renderer) : Play(runtime, renderer, atlas, start, new FrameOutput(SubBufferPresenter.TryCreate(log), _options.CheckFrames ? new FrameCheck(log) : null), ref audio);
        }
        finally
        {
            if (remember && windowOpen) store.Save(_windowed with { Maximized = IsWindowMaximized() });
            runtime ??= making.Result;
            runtime.Sound.AttachOutput(null);
            audio ??= start.TakeAudioWaiting();
            start.DisposeUnusedFont();
            audio?.Dispose();
            renderer?.Dispose();
            atlas?.Dispose();
            font?.Dispose();
            if (windowOpen) CloseWindow();
            runtime.Shutdown();
        }
    }

    /// <summary>Connects the audio device if it is open by now; the play loop asks again each frame until it is.</summary>
    private static RaylibSoundOutput? AttachAudio(Runtime runtime, WindowStart start)
    {
        var audio = start.TakeAudio();
        if (audio is not null) runtime.Sound.AttachOutput(audio);
        return audio;
    }

    /// <summary>
    /// Sizes and centres a first window for the monitor it opened on (before it is shown) and returns its state.
    /// </summary>
    private static WindowState FitFirstWindow()
    {
        var monitor = GetCurrentMonitor();
        var fit = WindowState.FitMonitor(GetMonitorWidth(monitor), GetMonitorHeight(monitor), GetWindowScaleDPI().Y);
        SetWindowSize(fit.Width, fit.Height);
        var at = GetMonitorPosition(monitor);
        SetWindowPosition((int)at.X + Math.Max(0, (GetMonitorWidth(monitor) - fit.Width) / 2), (int)at.Y + Math.Max(0, (GetMonitorHeight(monitor) - fit.Height) / 2));
        return fit;
    }

    private int Play(Runtime runtime, SceneRenderer renderer, AtlasRepaint atlas, WindowStart start, FrameOutput output, ref RaylibSoundOutput? audio)
    {
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed.TotalSeconds;
        var frameLimit = _options.Frames;
        var hz = FramePacer.RateFor(GetMonitorRefreshRate(GetCurrentMonitor()));
        var pacer = new FramePacer();
        var wasActive = true;
        var drawnAt = double.NegativeInfinity;
        // Once the first screen has settled, the start-up's leftovers go back to the system; so do those of each
        // screen change (the last screen's objects, the level definitions read for the first home screen).
        var releaseAt = ReleaseMemoryAfterSeconds;
        runtime.Scenes.Loaded += _ => releaseAt = watch.Elapsed.TotalSeconds + ReleaseMemoryAfterSeconds;
        long stepped = 0;
        while (!_stop.Requested)
        {
            // The close button: the screen in play may keep the window open to ask about unsaved work first.
            if (WindowShouldClose() && runtime.Window.ClosesNow()) break;
            HandleKeys(runtime);
            // In the background, hidden or minimized the game holds still: play and music pause, a few frames a second.
            var active = IsWindowFocused() && !IsWindowMinimized() && !IsWindowHidden();
            if (active != wasActive)
            {
                wasActive = active;
                audio?.Suspend(!active);
                renderer.Forget();
            }
            if (_keys.Feed(runtime)) break;
            _pad.Feed(runtime.Input, active);
            _desk.Update(_sceneView);
            var view = CurrentView();
            _pointer.Feed(runtime.Input, view, _sceneView.Screen, GetMousePosition(), IsMouseButtonDown(MouseButton.Left), active);
            _pointer.FeedRight(runtime.Input, view, GetMousePosition(), IsMouseButtonDown(MouseButton.Right), active);

            var now = watch.Elapsed.TotalSeconds;
            var steps = active ? _clock.Advance(now - last) : 0;
            last = now;
            for (var i = 0; i < steps; i++) runtime.Step();
            stepped += steps;
            if (audio is null && AttachAudio(runtime, start) is { } opened)
            {
                audio = opened;
                audio.Suspend(!active);
            }
            audio?.Update();

            view = CurrentView(); // a scene built in those steps may have taken a new shape
            var stage = CurrentStage(runtime, view);
            if (atlas.Update(RenderPixels(view.Height), stage.Width > view.Width, now))
            {
                renderer.UseTextures(atlas.Current);
                releaseAt = now + ReleaseMemoryAfterSeconds; // the old pages' and the painting's leftovers
            }
            // A frame that would show what the window already shows is not drawn, one where things only drift waits
            // for the ambient rate; once a second one is drawn anyway, in case the window system lost the picture
            // (an uncovered window without a compositor).
            var change = renderer.Prepare(runtime, view, GetScreenWidth(), GetScreenHeight(), stage);
            var due = change == FrameChange.Fast
                || (change == FrameChange.Slow && now - drawnAt >= 1.0 / FramePacer.AmbientHz - FrameSlack)
                || !active || now - drawnAt >= RedrawAtLeastEverySeconds;
            if (due)
            {
                output.Draw(renderer, GetScreenWidth(), GetScreenHeight(), now);
                drawnAt = now;
            }
            else
            {
                PollInputEvents();
            }
            if (frameLimit is { } limit && stepped >= limit) break;
            if (now >= releaseAt)
            {
                releaseAt = double.PositiveInfinity;
                MemoryRelease.GiveBack();
            }
            var delay = pacer.Delay(watch.Elapsed.TotalSeconds, active ? hz : FramePacer.InactiveHz);
            if (delay > 0) Thread.Sleep(TimeSpan.FromSeconds(delay));
        }
        output.Finish();
        return 0;
    }

    private int Capture(Runtime runtime, SceneRenderer renderer, int? framesFirst = null)
    {
        var frames = framesFirst ?? _options.Frames ?? HostOptions.DefaultScreenshotFrames;
        var resizeAt = _options.ResizeTo is null ? -1 : frames / 2;
        for (var i = 0; i < frames && !_stop.Requested; i++)
        {
            if (i == resizeAt) ResizeNow(runtime, renderer, _options.ResizeTo!.Value);
            CurrentStage(runtime, CurrentView()); // the game's side art follows the window, as in play
            runtime.Step();
        }
        var view = CurrentView();
        var stage = CurrentStage(runtime, view);
        // The first frames of a new window can come up empty on some drivers; draw a few before keeping one.
        for (var pass = 0; pass < 3; pass++)
        {
            BeginDrawing();
            renderer.DrawFrame(runtime, view, GetScreenWidth(), GetScreenHeight(), stage);
            if (pass == 2 && !ScreenCapture.SavePng(_options.ScreenshotPath!, out var error))
            {
                EndDrawing();
                _error.WriteLine($"lantern-bubbles: the screenshot could not be written to {_options.ScreenshotPath}: {error}");
                return 1;
            }
            EndDrawing();
        }
        _output.WriteLine($"Saved a {GetScreenWidth()}x{GetScreenHeight()} screenshot after {frames} frames to {_options.ScreenshotPath}.");
        return 0;
    }

    /// <summary>Resizes the window and draws until the new size has arrived (the window system answers in its own time).</summary>
    private void ResizeNow(Runtime runtime, SceneRenderer renderer, (int Width, int Height) size)
    {
        SetWindowSize(size.Width, size.Height);
        for (var i = 0; i < 120 && (GetScreenWidth(), GetScreenHeight()) != size; i++) DrawOnce(runtime, renderer, CurrentView());
        if ((GetScreenWidth(), GetScreenHeight()) != size)
            _error.WriteLine($"lantern-bubbles: the window stayed at {GetScreenWidth()}x{GetScreenHeight()} instead of {size.Width}x{size.Height}");
    }

    private int Bench(Runtime runtime, SceneRenderer renderer, int frames)
    {
        SetTargetFPS(0);
        var view = CurrentView();
        runtime.Step();
        for (var i = 0; i < 10; i++) DrawOnce(runtime, renderer, view); // warm up
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames && !_stop.Requested; i++)
        {
            runtime.Step();
            DrawOnce(runtime, renderer, view);
        }
        var seconds = watch.Elapsed.TotalSeconds;
        _output.WriteLine($"Rendered {frames} frames of {renderer.LastItemCount} items at {view.Width}x{view.Height} in {seconds:0.00} s: {frames / seconds:0} frames per second.");
        return Capturing ? Capture(runtime, renderer, 0) : 0;
    }

    private static void DrawOnce(Runtime runtime, SceneRenderer renderer, PixelRect view)
    {
        BeginDrawing();
        renderer.DrawFrame(runtime, view, GetScreenWidth(), GetScreenHeight());
        EndDrawing();
    }

    /// <summary>Window units to the pixels drawn (more than one on a high-density display that scales the window).</summary>
    private static int RenderPixels(int windowUnits) =>
        (int)MathF.Round(windowUnits * GetRenderHeight() / (float)Math.Max(1, GetScreenHeight()));

    /// <summary>The stage round the view for the window's width now, also told to the game (its side art follows it).</summary>
    private PixelRect CurrentStage(Runtime runtime, PixelRect view)
    {
        runtime.Screen.SetStageWidth(_sceneView.StageWidthOnScreen(view, GetScreenWidth()));
        return _sceneView.StageOf(view, GetScreenWidth());
    }

    private PixelRect CurrentView() => _sceneView.Fit(GetScreenWidth(), GetScreenHeight());

    private void HandleKeys(Runtime runtime)
    {
        _keys.Poll();
        if (_keys.Pressed(KeyboardKey.Escape)) runtime.Input.PressBack();
        var fullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();
        if (!fullScreen && !IsWindowMaximized())
            _windowed = new WindowState(GetScreenWidth(), GetScreenHeight(), false).Sanitized();
        if (_keys.Pressed(KeyboardKey.F11)) ToggleBorderlessWindowed(); // covers the monitor the window is on
    }
}
