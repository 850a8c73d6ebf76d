using System.Numerics;

namespace Fingertip.Game.Tests.ColorMode;

/// <summary>Position checks that allow for the float error of a screen round trip.</summary>
internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
