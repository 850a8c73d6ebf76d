namespace Fingertip.Desktop;

/// <summary>What is known of vsync: not asked for, being measured, or found honoured or ignored by the driver.</summary>
internal enum VsyncState
{
    Off,
    Measuring,
    Honoured,
    Ignored,
}
