namespace LanternBubbles.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while it loads; the new scene takes over once
/// loading is done and activation is allowed, at a frame boundary.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, int frames)
    {
        SceneName = name;
        FramesNeeded = Math.Max(1, frames);
    }

    public string SceneName { get; }
    internal int FramesNeeded { get; }
    internal int FramesDone { get; set; }

    public bool AllowSceneActivation { get; set; } = true;
    public float Progress => IsDone ? 1f : 0.9f * Math.Min(1f, FramesDone / (float)FramesNeeded);
    public bool IsDone { get; internal set; }
}
