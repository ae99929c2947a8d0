namespace Lanesplit.Game.Saves;

/// <summary>
/// The rules of a ride: against the checkpoint clock or free, through traffic or on an empty road.
/// Saved as an index under "SelectedDriveType" (0 timed with traffic, 1 free ride with traffic,
/// 2 timed on an empty road, 3 free ride on an empty road) and decoded here alone.
/// </summary>
public readonly record struct DriveRules(bool timed, bool traffic)
{
    /// <summary>The number of drive types: indices 0 to Count − 1.</summary>
    public const int Count = 4;

    /// <summary>The saved index: the timed type before the free one, with traffic before without.</summary>
    public int index => (timed ? 0 : 1) + (traffic ? 0 : 2);

    /// <summary>
    /// The type saved as <paramref name="index"/>. An index no screen writes (a damaged save) reads as
    /// a free ride with traffic, so the clock, its display and the traffic always agree.
    /// </summary>
    public static DriveRules FromIndex(int index) => new(timed: index is 0 or 2, traffic: index is not (2 or 3));

    /// <summary>The type confirmed for the next ride.</summary>
    public static DriveRules Selected => FromIndex(Prefs.GetInt(PrefKeys.SelectedDriveType));
}
