namespace Fingertip.Engine;

/// <summary>
/// Calls <see cref="OnClick"/> when a finger goes down and is released over it (on one of its
/// images, not covered by another), while it is interactable at the release.
/// </summary>
public sealed class Button : Selectable
{
    public Action? OnClick { get; set; }

    internal void Click() => OnClick?.Invoke();
}
