namespace Lanesplit.Game.Road;

/// <summary>
/// The measures every level shares, chosen together so that nothing pops into view and everything
/// behind the rider is cleared: segments are longer than the fog reaches, cars appear beyond the fog,
/// and each clean-up distance lies beyond what is still ahead or in view.
/// </summary>
public static class RoadLayout
{
    public const float LaneWidth = 10f;
    /// <summary>Lane centres, left to right; the bike starts and respawns in the middle one.</summary>
    public static readonly float[] LaneCentres = [-20f, -10f, 0f, 10f, 20f];
    /// <summary>The carriageway's edges; a shoulder of parked cars and road works lies left of it.</summary>
    public const float RoadLeft = -25f, RoadRight = 25f;
    public const float ShoulderLeft = -37f;
    /// <summary>Inner faces of the barriers on either side.</summary>
    public const float BarrierLeft = -37.5f, BarrierRight = 25.6f;

    /// <summary>Length of every segment along z: more than the fog reaches, so a new one is never seen appearing.</summary>
    public const float SegmentLength = 500f;
    /// <summary>Depth of the checkpoint and scoring volumes: several physics steps at the bikes' top speeds.</summary>
    public const float VolumeDepth = 12f;

    /// <summary>Fog fully hides things from here on; the camera draws a little farther.</summary>
    public const float FogEnd = 440f;
    public const float FogStart = 90f;

    /// <summary>How far ahead of the bike the spawner creates cars: beyond the fog, yet on road already laid (at least one segment ahead).</summary>
    public const float SpawnAhead = 470f;
    /// <summary>Cars go once this far from the bike: never one that is still ahead and in view.</summary>
    public const float CarRemoveDistance = 760f;
    /// <summary>A segment goes once its start is this far from the bike: its far end is then well behind.</summary>
    public const float SegmentRemoveDistance = SegmentLength + 260f;
    /// <summary>A segment's own traffic group goes a little later than the segment.</summary>
    public const float SegmentTrafficRemoveDistance = SegmentLength + 300f;
    /// <summary>A car of a segment's own traffic may stand two segments ahead when it appears; it goes with its group or beyond this.</summary>
    public const float SegmentCarRemoveDistance = 2f * SegmentLength + 300f;
}
