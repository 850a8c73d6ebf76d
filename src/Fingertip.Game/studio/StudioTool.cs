using Fingertip.Engine;

namespace Fingertip.Game.studio;

/// <summary>A button of the studio's toolbar: its label, what it does, and the keys that do the same, named on the button.</summary>
public sealed record StudioTool(string Label, Action Click, params Key[] Keys);
