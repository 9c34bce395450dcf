using System.Numerics;
using LanternBubbles.Engine.Animation;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;

namespace LanternBubbles.Game.Powers;

/// <summary>The vine trees, the dragon burst and the dragon's birds.</summary>
public sealed partial class Effect
{
    /// <summary>A vine tree of a type (0 one column, 1 and 3 three columns, 2 the whole width) at a world position.</summary>
    public void BreakLeafBubble(Vector3 pos, int type)
    {
        var template = type is >= 1 and <= 3 ? LeafPrefabs[type] : LeafPrefabs[0];
        Spawner(type, new Vector3(pos.X, pos.Y, -3f), template, VINE_TIME, null);
    }

    /// <summary>Shows the cached tree of the type when it is hidden, else makes a new one, and hides it after a while.</summary>
    public GameObject Spawner(int type, Vector3 position, Prefab template, float time, Transform? parent)
    {
        var cached = type switch { 0 => Tree1Green, 1 => Tree3Green, 2 => Tree11Green, 3 => Tree3Red, _ => null };
        GameObject tree;
        if (cached is { IsDestroyed: false, ActiveSelf: false })
        {
            tree = cached;
            tree.SetActive(true);
        }
        else tree = Runtime.Instantiate(template, position);
        if (parent is not null)
        {
            tree.Transform.SetParent(parent, false);
            tree.Transform.LocalPosition = position;
        }
        else
        {
            tree.Transform.SetParent(null);
            tree.Transform.Position = position;
        }
        // A red tree (fire and vine) burns as it grows.
        foreach (var sr in tree.GetComponentsInChildren<SpriteRenderer>(true))
            if (type == 3 && sr.SpriteKey == Prefabs.SpriteKeys.Fx.Shard) sr.Color = new Engine.Rendering.Color(0.95f, 0.4f, 0.2f);
        foreach (var a in tree.GetComponentsInChildren<Animator>(true)) a.Play(EffectVisuals.Grow);
        StartRoutine(HiddenEffect(type is >= 0 and <= 3 ? type : 0, tree, time));
        return tree;
    }

    /// <summary>The dragon burst at a world position.</summary>
    public void BurstDragon(Vector3 Pos) => tmp = Runtime.Instantiate(DragonBurst, Pos);

    /// <summary>The dragon shot makes no crystal.</summary>
    public void CreateCrystal() { }

    /// <summary>The four birds of a loaded dragon shot; they wait by the launcher until it pops.</summary>
    public void CreateBird()
    {
        DisableBird();
        var camera = Runtime.MainCamera?.Transform.Position ?? Vector3.Zero;
        var offset = new Vector3(camera.X, camera.Y, 0);
        newPrefab = Make(Bird2, offset);
        GameContext.Of(this).Bird = newPrefab.AddComponent<BirdFly>();
        Bird2NewPrefab = Make(bird3, offset);
        bird4Prefab = Make(birds[0], offset);
        bird5Prefab = Make(birds[1], offset);
    }

    /// <summary>A bird under a holder at the view's centre: its clips move it about its home beside the launcher.</summary>
    private GameObject Make(Prefab bird, Vector3 offset)
    {
        var holder = Runtime.CreateObject(bird.Name + "Home");
        holder.Transform.Position = offset;
        Runtime.Instantiate(bird, offset, holder.Transform);
        return holder;
    }

    public void EnableBird() => GameContext.Of(this).Bird?.FlyGo(this);

    public void DisableBird()
    {
        if (GameContext.Of(this).Bird is { } b && !b.IsDestroyed) b.disableGo(this);
        else DestroyBirds();
    }

    internal IEnumerable<GameObject?> Birds => [newPrefab, Bird2NewPrefab, bird4Prefab, bird5Prefab];

    internal void DestroyBirds()
    {
        foreach (var b in Birds)
            if (b is { IsDestroyed: false }) b.Destroy();
        newPrefab = Bird2NewPrefab = bird4Prefab = bird5Prefab = null;
        GameContext.Of(this).Bird = null;
    }
}

/// <summary>The lead bird of the dragon shot: sets all four birds flying, and removes them.</summary>
public sealed class BirdFly : Component
{
    /// <summary>The current run's lead bird, or null.</summary>
    public static BirdFly? instance { get => GameContext.Current.Bird; set => GameContext.Current.Bird = value; }
    public Animator? amin;

    protected override void Start() => amin = GameObject.GetComponentInChildren<Animator>(true);

    public void FlyGo(Effect effect)
    {
        foreach (var b in effect.Birds)
            if (b is { IsDestroyed: false })
                foreach (var a in b.GetComponentsInChildren<Animator>(true)) a.Play(EffectVisuals.Fly);
    }

    public void disableGo(Effect effect) => effect.DestroyBirds();
}
