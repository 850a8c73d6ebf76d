using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>
/// Fades a black cover away, eased, when the player arrives from another scene (the menu, a mode),
/// so a change of screen never cuts. A scene reloading itself opens at once, as does the first.
/// </summary>
public sealed class SceneFadeIn : Component
{
    public const float Duration = 0.35f;

    public Image cover = null!;

    protected override void Start()
    {
        var from = App.PreviousSceneName;
        if (from is null || from == Scene.Name)
        {
            cover.Color = cover.Color.WithAlpha(0f);
            return;
        }

        var image = cover;
        image.Color = image.Color.WithAlpha(1f);
        Scene.Tweens.Value(SceneObject, 1f, 0f, Duration)
            .SetEase(Ease.EaseOutQuad)
            .OnUpdate(alpha => image.Color = image.Color.WithAlpha(alpha));
    }
}
