namespace Fingertip.Engine;

/// <summary>
/// What one frame cost the host: the whole frame, the app's logic (<see cref="App.Frame"/>) and
/// the drawing, in milliseconds, and the meshes drawn. A headless frame draws nothing.
/// </summary>
public readonly record struct FrameCost(double FrameMs, double LogicMs, double DrawMs, int MeshesDrawn);
