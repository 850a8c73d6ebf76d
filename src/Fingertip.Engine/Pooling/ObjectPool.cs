using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// Named pools of template copies. A copy taken from a pool is shown at the scene root; one
/// given back is hidden under the pool's own parent object until it is taken again. Component
/// fields are never reset here: components set themselves up again in their enable call. Once
/// a pool is warm, taking and giving back allocate nothing. A copy given back loses its tweens,
/// routines and delayed calls.
/// </summary>
public sealed class ObjectPool
{
    private readonly Scene scene;
    private readonly Dictionary<string, NamedPool> pools = new(StringComparer.Ordinal);
    private Dictionary<SceneObject, Entry> entries = [];

    internal ObjectPool(Scene scene) => this.scene = scene;

    /// <summary>
    /// Takes an idle copy of <paramref name="template"/> from the pool, or makes a new one, and shows
    /// it at the root at a world position and rotation with the template's local scale; its enable
    /// calls run at once.
    /// </summary>
    public SceneObject Spawn(string pool, Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var named = Get(pool);
        var idle = named.IdleOf(template);
        var obj = TakeIdle(idle);
        if (obj is not null)
        {
            entries[obj].InUse = true;
            named.InUse.Add(obj);
            obj.Transform.SetParent(null, false);
            template.Place(obj, position, rotation, null);
            obj.SetActive(true);
            return obj;
        }

        obj = template.Copy();
        template.Place(obj, position, rotation, null);
        obj.SetActive(true);
        entries.Add(obj, new Entry(named, template) { InUse = true });
        named.InUse.Add(obj);
        scene.Add(obj);
        return obj;
    }

    /// <summary>
    /// Gives an object back: it is hidden (disable calls run at once) and moved under the pool's
    /// parent object, keeping its world position. Giving back an idle object changes nothing.
    /// </summary>
    public void Despawn(string pool, SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!entries.TryGetValue(obj, out var entry))
        {
            throw new InvalidOperationException($"{obj.Name} was not taken from pool \"{pool}\" (it belongs to no pool).");
        }

        if (entry.Pool.Name != pool)
        {
            throw new InvalidOperationException($"{obj.Name} was not taken from pool \"{pool}\" (it belongs to pool \"{entry.Pool.Name}\").");
        }

        Return(entry, obj);
    }

    /// <summary>
    /// Empties a pool: every idle object is placed under the pool's parent object, then every object
    /// in use is given back, from the last taken to the first.
    /// </summary>
    public void DespawnAll(string pool)
    {
        if (!pools.TryGetValue(pool, out var named))
        {
            return;
        }

        var parent = ParentOf(named).Transform;
        foreach (var idle in named.IdleLists)
        {
            DropDestroyed(idle);
            foreach (var obj in idle)
            {
                obj.Transform.SetParent(parent, true);
            }
        }

        // Disable calls may give back or take other objects of this pool; the index follows the list.
        var inUse = named.InUse;
        for (var i = inUse.Count - 1; i >= 0; i = Math.Min(i, inUse.Count) - 1)
        {
            Return(entries[inUse[i]], inUse[i]);
        }
    }

    /// <summary>Makes hidden copies until <paramref name="count"/> copies of the template are idle, so that taking them later copies nothing.</summary>
    public void Warm(string pool, Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var named = Get(pool);
        var idle = named.IdleOf(template);
        var parent = ParentOf(named).Transform;
        DropDestroyed(idle);
        while (idle.Count < count)
        {
            var copy = template.Copy();
            copy.SetActive(false);
            entries.Add(copy, new Entry(named, template));
            idle.Add(copy);
            scene.Add(copy, parent);
        }
    }

    /// <summary>Adds the pool's idle objects to <paramref name="results"/>, template by template.</summary>
    public void GetIdle(string pool, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (pools.TryGetValue(pool, out var named))
        {
            foreach (var idle in named.IdleLists)
            {
                AddLive(idle, results);
            }
        }
    }

    /// <summary>Adds the pool's objects in use to <paramref name="results"/>, in the order they were taken.</summary>
    public void GetInUse(string pool, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (pools.TryGetValue(pool, out var named))
        {
            AddLive(named.InUse, results);
        }
    }

    /// <summary>
    /// Hands the pool's idle copies to the next load of this same scene: its parent object survives
    /// the load with them, and the new scene's pool of that name takes them over, so warming it
    /// there copies nothing. Objects still in use end with the scene; loading another scene ends
    /// the pool too.
    /// </summary>
    public void KeepForReload(string pool)
    {
        var named = Get(pool);
        named.KeptForReload = true;
        ParentOf(named).SurvivesSceneLoad = true;
    }

    /// <summary>The pool's own parent object: a root object named after the pool, made on first use.</summary>
    public SceneObject ParentOf(string pool) => ParentOf(Get(pool));

    private NamedPool Get(string pool)
    {
        ArgumentException.ThrowIfNullOrEmpty(pool);
        if (!pools.TryGetValue(pool, out var named))
        {
            named = new NamedPool(pool);
            pools.Add(pool, named);
            ParentOf(named);
        }

        return named;
    }

    private SceneObject ParentOf(NamedPool named)
    {
        if (named.Parent is null || named.Parent.IsDestroyed)
        {
            named.Parent = scene.Create(named.Name);
        }

        return named.Parent;
    }

    private void Return(Entry entry, SceneObject obj)
    {
        if (!entry.InUse)
        {
            return;
        }

        entry.InUse = false;
        entry.Pool.InUse.Remove(obj);
        if (obj.IsDestroyed)
        {
            entries.Remove(obj);
            return;
        }

        // Its routines and delayed calls stop with its disable calls; its tweens (those its disable
        // calls started too) are cancelled, so a later use never moves by one of this use's.
        obj.SetActive(false);
        scene.Tweens.CancelAllInTree(obj);
        obj.Transform.SetParent(ParentOf(entry.Pool).Transform, true);

        // Listed as idle only now, so a disable call cannot take it back half returned.
        entry.Pool.IdleOf(entry.Template).Add(obj);
    }

    /// <summary>Pops the most recently returned idle object that is still usable.</summary>
    private SceneObject? TakeIdle(List<SceneObject> idle)
    {
        while (idle.Count > 0)
        {
            var obj = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            if (!obj.IsDestroyed && !obj.IsDestroyPending)
            {
                return obj;
            }

            entries.Remove(obj);
        }

        return null;
    }

    private void DropDestroyed(List<SceneObject> idle)
    {
        for (var i = idle.Count - 1; i >= 0; i--)
        {
            if (idle[i].IsDestroyed)
            {
                entries.Remove(idle[i]);
                idle.RemoveAt(i);
            }
        }
    }

    /// <summary>Lets the pools kept for a reload end with this scene, when another scene is loaded next.</summary>
    internal void ReleaseKept()
    {
        foreach (var named in pools.Values)
        {
            if (named.KeptForReload && named.Parent is { } parent)
            {
                parent.SurvivesSceneLoad = false;
            }
        }
    }

    /// <summary>
    /// Takes over the pools <paramref name="from"/> kept for this reload, with their idle copies, which
    /// survived with their parents. The old scene's table of copies is taken whole, less what did
    /// not survive, so a reload does not build it again.
    /// </summary>
    internal void TakeKept(ObjectPool from)
    {
        foreach (var named in from.pools.Values)
        {
            if (named.KeptForReload && named.Parent is { IsDestroyed: false } parent && parent.Scene == scene)
            {
                named.InUse.Clear();
                pools.Add(named.Name, named);
            }
        }

        (entries, from.entries) = (from.entries, entries);
        foreach (var (obj, entry) in entries)
        {
            if (entry.InUse || obj.IsDestroyed || !pools.TryGetValue(entry.Pool.Name, out var kept) || kept != entry.Pool)
            {
                entries.Remove(obj);
            }
        }

        foreach (var named in pools.Values)
        {
            foreach (var idle in named.IdleLists)
            {
                DropDestroyed(idle);
            }
        }
    }

    private static void AddLive(List<SceneObject> objects, List<SceneObject> results)
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed)
            {
                results.Add(obj);
            }
        }
    }

    private sealed class Entry(NamedPool pool, Template template)
    {
        public NamedPool Pool { get; } = pool;

        public Template Template { get; } = template;

        public bool InUse { get; set; }
    }
}
