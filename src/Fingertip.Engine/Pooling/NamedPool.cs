namespace Fingertip.Engine;

/// <summary>One named pool: its parent object, the objects in use in the order they were taken, and the idle objects of each template.</summary>
internal sealed class NamedPool(string name)
{
    private readonly Dictionary<Template, List<SceneObject>> idleByTemplate = [];

    public string Name { get; } = name;

    public SceneObject? Parent { get; set; }

    /// <summary>Set when the pool's idle copies are to be handed to the next load of the same scene.</summary>
    public bool KeptForReload { get; set; }

    public List<SceneObject> InUse { get; } = [];

    /// <summary>The idle lists, in the order their templates were first used.</summary>
    public List<List<SceneObject>> IdleLists { get; } = [];

    public List<SceneObject> IdleOf(Template template)
    {
        if (!idleByTemplate.TryGetValue(template, out var idle))
        {
            idle = [];
            idleByTemplate.Add(template, idle);
            IdleLists.Add(idle);
        }

        return idle;
    }
}
