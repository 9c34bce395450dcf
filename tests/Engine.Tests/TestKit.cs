using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Engine.Routines;

namespace LanternBubbles.Engine.Tests;

/// <summary>Small helpers shared by the engine tests: an in-memory runtime and a component whose callbacks are recorded.</summary>
internal static class TestKit
{
    public static Runtime NewRuntime()
    {
        var rt = new Runtime(new RuntimeOptions { DataPath = null, Log = new Log { EchoToStandardError = false } });
        rt.RethrowComponentErrors = true;
        return rt;
    }

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

/// <summary>Records each callback as "name:Callback@frame" into a shared list, and runs optional hooks.</summary>
internal sealed class Probe : Component
{
    public List<string> Events { get; set; } = new();
    public string Label { get; set; } = "p";
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnDestroyed { get; set; }

    private long Frame => Runtime.Time.FrameCount;

    protected internal override void Awake() { Events.Add($"{Label}:Awake@{Frame}"); }
    protected internal override void Start() { Events.Add($"{Label}:Start@{Frame}"); }
    protected internal override void Update() { Events.Add($"{Label}:Update@{Frame}"); OnUpdate?.Invoke(this); }
    protected internal override void OnDestroy() { Events.Add($"{Label}:OnDestroy@{Frame}"); OnDestroyed?.Invoke(this); }
}

/// <summary>A component that only owns routines.</summary>
internal sealed class Host : Component
{
    public Action<Host>? OnUpdate;
    protected internal override void Update() => OnUpdate?.Invoke(this);
}
