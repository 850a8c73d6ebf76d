using System.Numerics;
using Fingertip.Desktop;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Desktop;

public sealed class ViewVolumeTests
{
    /// <summary>
    /// A camera at the origin looking along +z (60° high view, square screen) with fog complete at
    /// depth 50: what it may show, by a unit shape's place and scale.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -2f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 2f, true)]
    [InlineData(12f, 0f, 10f, 1f, false)]
    [InlineData(6.2f, 0f, 10f, 1f, true)]
    [InlineData(0f, -12f, 10f, 1f, false)]
    [InlineData(0f, 0f, 51f, 1f, false)]
    [InlineData(0f, 0f, 50.5f, 2f, true)]
    [InlineData(30f, 0f, 10f, 60f, true)]
    public void A_shape_may_show_only_when_its_bounds_reach_into_the_view_and_nearer_than_the_full_fog(float x, float y, float z, float scale, bool shows)
    {
        var app = new App(SettingsStore.InMemory());
        app.Scenes.Register("view", scene => scene.Create("eye").AddComponent(new Camera { FieldOfView = 60f, FogStart = 20f, FogEnd = 50f }));
        app.LoadScene("view");
        app.Screen.Resize(500, 500);
        var view = ViewVolume.Of(app.ActiveScene!.MainCamera!);

        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(shows, view.MayShow(world));
        Assert.Equal(z, view.DepthOf(new Vector3(x, y, z)), 4);
    }
}
