namespace Fingertip.Engine;

/// <summary>
/// An interface element a finger can go down on: the nearest selectable above the image a finger
/// hits is the one it went down over.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Its own images show the pointer over it (lighter) and a finger pressed on it (darker). Off
    /// for a tap-anywhere panel, whose veil over the game would flash.
    /// </summary>
    public bool ShowsStates { get; set; } = true;

    /// <summary>Interactable, enabled and shown, and no canvas group above it up to its canvas turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled || !SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
            {
                return false;
            }

            if (obj.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return true;
    }
}
