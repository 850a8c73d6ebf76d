namespace Fingertip.Engine;

/// <summary>An advertising network.</summary>
public interface IAdNetwork
{
}
