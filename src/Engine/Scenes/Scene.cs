using LanternBubbles.Engine.Core;

namespace LanternBubbles.Engine.Scenes;

/// <summary>A loaded scene: its name and the objects made while it was active.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    internal List<GameObject> Objects { get; } = new();
}
