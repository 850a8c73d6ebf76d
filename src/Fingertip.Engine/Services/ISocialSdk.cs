namespace Fingertip.Engine;

/// <summary>A social SDK.</summary>
public interface ISocialSdk
{
}
