using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>A built scene of a mode: its run controller, and the faults of a broken save while the last sound content plays.</summary>
public sealed record ModeBuilt(Component Controller, IReadOnlyList<string> Faults);
