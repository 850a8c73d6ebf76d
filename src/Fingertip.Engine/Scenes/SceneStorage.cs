namespace Fingertip.Engine;

/// <summary>
/// What an unloaded scene hands to the next: the objects that survive it, and its emptied
/// storage (roots, components, frame-step lists, the activation walk's, the routine and tween
/// runners' with the work of the survivors and the finished tweens, the physics world's with the
/// contacts that end at the next step), already as long as a scene like it needs, so a reload
/// does not grow them again. The first scene's is made with room for a scene like the game's.
/// Each part of a scene takes its share when it is made and gives it back at the unload, keeping
/// none: an unloaded scene is left with empty lists of its own.
/// </summary>
internal sealed class SceneStorage(Clock clock)
{
    /// <summary>Root objects that survive the unload, in the order they go to the next scene.</summary>
    public List<SceneObject> Survivors = [];

    /// <summary>The unloaded scene's pools, whose pools kept for a reload the next scene takes.</summary>
    public ObjectPool? Pools;

    public SceneObject?[] Roots = new SceneObject?[256];
    public List<Component> Components = new(512);
    public List<Component> Updaters = new(256);
    public List<Component> LateUpdaters = new(64);
    public List<Component> Joining = new(64);
    public List<Component> Starting = new(64);
    public List<Component> StartsNow = new(64);
    public List<Component> SurvivorComponents = [];
    public List<SceneObject> DestroyQueue = new(64);

    public Queue<(SceneObject? Tree, Component? Single)> WalkQueue = new(16);
    public List<Component> WalkSnapshot = new(256);
    public List<SceneObject> WalkDying = new(64);

    public Schedule<Routine> Routines = new(clock, 64, 16);
    public Schedule<TweenState> Tweens = new(clock, 128, 32);
    public Stack<TweenState> FreeTweens = new(128);

    public SweepList Sweep = new(256);
    public Dictionary<ContactKey, Contact> Contacts = new(256);
    public Stack<Contact> SpareContacts = new(64);
    public List<ContactTracker.Pending> PendingContacts = new(256);
    public List<Contact> ContactExits = new(64);
}
