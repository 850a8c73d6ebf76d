namespace Fingertip.Game;

/// <summary>
/// A track piece in one lane as the autoplay sees it: its extent along z and its colours. For a
/// three-colour block, <see cref="Colors"/> holds the parts still standing, the next to break first.
/// </summary>
internal struct LaneEvent
{
    public LaneEventKind Kind;
    public float ZMin;
    public float ZMax;
    public ObjectColor First;
    public ObjectColor Second;
    public ObjectColor Third;
    public int Colors;

    public readonly ObjectColor Color(int index) => index switch
    {
        0 => First,
        1 => Second,
        _ => Third,
    };
}
