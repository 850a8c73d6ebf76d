using Fingertip.Game.common;

namespace Fingertip.Bots.color;

/// <summary>
/// A track piece in one lane as the autoplay sees it: its extent along z and x and its colours. For a
/// three-colour block, <see cref="Parts"/> counts the parts still standing, <see cref="First"/> the next to break.
/// </summary>
internal struct LaneEvent
{
    public LaneEventKind Kind;
    public float ZMin;
    public float ZMax;
    public float XMin;
    public float XMax;
    public ObjectColor First;
    public ObjectColor Second;
    public ObjectColor Third;
    public int Parts;

    public readonly ObjectColor Color(int index) => index switch
    {
        0 => First,
        1 => Second,
        _ => Third,
    };
}
