namespace Fingertip.Engine;

/// <summary>What a <see cref="UiDrawable"/> draws.</summary>
public enum UiDrawableKind
{
    /// <summary>A filled rectangle.</summary>
    Image,

    /// <summary>A line of text.</summary>
    Text,

    /// <summary>The outline of a rectangle (the keyboard's focus), <see cref="UiDrawable.FontSize"/> pixels wide.</summary>
    Outline,
}
