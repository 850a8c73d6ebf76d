using Fingertip.Desktop;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>A test that opens a real window; skipped where no display can be reached.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Skip = $"No window can be opened: {problem}.";
        }
    }
}
