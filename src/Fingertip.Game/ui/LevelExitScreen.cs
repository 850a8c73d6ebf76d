using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Game.ui;

/// <summary>
/// What the game-over and level-complete screens share: both leave the level the same way, by
/// fading the run controller's black cover in, giving every pooled object back and reloading the
/// scene. The run controller and its sounds are reached through <see cref="ColorGameManager.instance"/>.
/// </summary>
public abstract class LevelExitScreen : Component
{
    private const float MaskFadeTime = 0.4f;

    /// <summary>
    /// Empties a pool: its idle objects are placed under the pool's own object, then every object in
    /// use is given back, from the last taken to the first.
    /// </summary>
    public void DespawnAllInPool(string poolName) => Scene.Pools.DespawnAll(poolName);

    protected static ColorGameManager RunController =>
        ColorGameManager.instance ?? throw new InvalidOperationException($"No {nameof(ColorGameManager)} is running.");

    /// <summary>Shows the black cover and returns its colour as it stands.</summary>
    protected static Color ShowBlackMask()
    {
        var mask = RunController.blackMask;
        mask.SceneObject.SetActive(true);
        return mask.Color;
    }

    /// <summary>Fades the black cover in with <paramref name="maskColor"/>, then empties the pools and reloads the scene.</summary>
    protected void FadeToBlackAndReload(Color maskColor)
    {
        var mask = RunController.blackMask;
        Scene.Tweens.Value(mask.SceneObject, 0f, 1f, MaskFadeTime)
            .OnUpdate(alpha => mask.Color = maskColor.WithAlpha(alpha))
            .OnComplete(() =>
            {
                DespawnAllInPool(ColorPools.Prefabs);
                DespawnAllInPool(ColorPools.Effects);
                DespawnAllInPool(ColorPools.Waves);
                App.LoadScene(Scene.Name);
            });
    }
}
