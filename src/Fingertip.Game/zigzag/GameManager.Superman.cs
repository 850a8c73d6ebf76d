using Fingertip.Engine;

namespace Fingertip.Game.zigzag;

/// <summary>Super mode: a boost of speed for 5 s with the camera zoomed out, then a blink until <see cref="supermanTime"/>.</summary>
public sealed partial class GameManager
{
    /// <summary>Seconds into super mode at which the speed boost ends and the blink begins.</summary>
    private const float BoostTime = 5f;

    /// <summary>Seconds into super mode at which the camera zooms back in, to be in by the boost's end.</summary>
    private const float ZoomInTime = 4f;

    private const float ZoomDuration = 1f;

    /// <summary>One blink: the head's own colour for the first half, green for the second.</summary>
    private const float BlinkPeriod = 0.25f;

    private static readonly Color SupermanColor = new(0f, 1f, 0f, 1f);

    private bool isSuperman;
    private bool isSupermanLite;
    private bool zoomingCamera;
    private float beginSupermanTime;
    private Action<float> updateZoom = null!;

    /// <summary>Super modes begun in this scene, restarts included.</summary>
    public int SupermanCount { get; private set; }

    public bool getIsSuperman() => isSuperman;

    public bool getIsSupermanLite() => isSupermanLite;

    public float getBeginSupermanTime() => beginSupermanTime;

    public void MakePlayerBecomeSuperman()
    {
        beginSupermanTime = Time.Time;
        isSuperman = true;
        isSupermanLite = true;

        // A restart runs the zoom phases again, so the camera always comes back in.
        zoomingCamera = false;
        SupermanCount++;
        Head?.SetMaterialColor(SupermanColor);
        zoomCameraOut();
    }

    public void MakePlayerBecomeNormalIfSupermanExpired()
    {
        if (!isSuperman)
        {
            return;
        }

        var e = Time.Time - beginSupermanTime;
        var ball = Head;
        ball?.SetSupermanChildShown(false);
        if (e > supermanTime)
        {
            isSuperman = false;

            // Ends the boost too when super mode is no longer than the boost itself.
            isSupermanLite = false;
            if (!zoomingCamera)
            {
                // Super mode ended before the zoom back in began: the camera still comes back.
                zoomCameraIn();
            }

            zoomingCamera = false;
            if (ball is not null)
            {
                ball.SetMaterialColor(ball.originalMaterialColor);
                ball.SetSupermanChildShown(true);
                ball.ShowHealth();
            }

            return;
        }

        if (e > BoostTime)
        {
            isSupermanLite = false;
            // Reduced motion holds the super colour instead of blinking; the phase itself is unchanged.
            var blinkOn = App.Preferences.ReducedMotion || Time.Time % BlinkPeriod > BlinkPeriod / 2f;
            ball?.SetMaterialColor(blinkOn ? SupermanColor : ball.originalMaterialColor);
        }
        else if (e > ZoomInTime && !zoomingCamera)
        {
            zoomCameraIn();
            zoomingCamera = true;
        }
    }

    private void zoomCameraOut() => Zoom(minCameraOrthographicSize, maxCameraOrthographicSize);

    private void zoomCameraIn() => Zoom(maxCameraOrthographicSize, minCameraOrthographicSize);

    /// <summary>Reduced motion skips both zooms, so the view stays as it is.</summary>
    private void Zoom(float from, float to)
    {
        if (Scene.MainCamera is { } camera && !App.Preferences.ReducedMotion)
        {
            Scene.Tweens.Value(camera.SceneObject, from, to, ZoomDuration).OnUpdate(updateZoom);
        }
    }
}
