namespace Kickabout.Game.Diagnostics;

/// <summary>
/// Something whose state joins the per-step checksum as a part of its own: the match manager fills the match part
/// with its clock and score. It writes the same fields, by the same labels, in the same order, every step, and
/// allocates nothing while it does.
/// </summary>
public interface IChecksumSource
{
    void WriteChecksum(ChecksumWriter writer);
}
