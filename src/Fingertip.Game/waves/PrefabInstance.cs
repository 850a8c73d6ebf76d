using Fingertip.Engine;

namespace Fingertip.Game.waves;

/// <summary>A scene component that stands for an object template in the authoring view.</summary>
public class PrefabInstance : Component
{
    /// <summary>The template the authoring view draws at this component's place; none here.</summary>
    public virtual Template? drawedPrefab => null;
}
