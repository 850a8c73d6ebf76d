namespace Fingertip.Engine;

/// <summary>
/// An interface element a finger can go down on: the nearest selectable above the image a finger
/// hits is the one it went down over.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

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
